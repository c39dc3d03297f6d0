namespace LaneRush.Engine.Rendering;

/// <summary>A named picture (a whole texture) for UI images.</summary>
public sealed class Sprite(Texture2D texture, string name)
{
    public Texture2D Texture { get; } = texture;
    public string Name { get; } = name;

    public static Sprite FromTexture(Texture2D texture, string? name = null) => new(texture, name ?? texture.Name);
}
