using LaneRush.Engine.Imaging;

namespace LaneRush.Services.Social;

/// <summary>A Graph read: JSON fields in the dictionary, or for a picture the picture itself.</summary>
public sealed class GraphResult : SocialResult
{
    public RgbaImage? Texture { get; init; }
}
