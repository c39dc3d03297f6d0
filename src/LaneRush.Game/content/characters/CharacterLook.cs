using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>What makes one runner recognisable at a glance: name, colours, hair, extras and build.</summary>
public sealed record CharacterLook(
    string Name,
    Color Skin,
    Color Shirt,
    Color Pants,
    Color Shoes,
    Color Hair,
    HairStyle Style,
    Accessory Extras = Accessory.None,
    Color? Extra = null,
    float Height = 1f,
    float Width = 1f);
