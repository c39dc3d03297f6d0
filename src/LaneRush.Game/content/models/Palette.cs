/*
 * Holds the named colours that the model builders draw from, each made once from a 0xRRGGBB number
 * before the first read. Builders use them as they stand or pass them through Scale for a shade,
 * as the burger's bun and the birds' wings do, so editing one entry recolours all parts that name
 * it.
 */
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>The game's colours, so props and UI agree.</summary>
public static class Palette
{
    public static readonly Color Gold = Color.FromHex(0xFFC928);
    public static readonly Color GoldDark = Color.FromHex(0xD99A0B);
    public static readonly Color Red = Color.FromHex(0xE2402F);
    public static readonly Color Orange = Color.FromHex(0xFF8A1F);
    public static readonly Color Yellow = Color.FromHex(0xFFD60A);
    public static readonly Color Green = Color.FromHex(0x3DBE5A);
    public static readonly Color Blue = Color.FromHex(0x2E86DE);
    public static readonly Color Navy = Color.FromHex(0x1B1F3B);
    public static readonly Color Purple = Color.FromHex(0x8E44DD);
    public static readonly Color Pink = Color.FromHex(0xFF5FA2);
    public static readonly Color Cyan = Color.FromHex(0x2ED3E6);
    /// <summary>
    /// Slightly below full white, just as Black below is a dark blue-grey rather than zero.
    /// </summary>
    public static readonly Color White = Color.FromHex(0xF7F7F2);
    public static readonly Color Steel = Color.FromHex(0x8C96A3);
    public static readonly Color SteelDark = Color.FromHex(0x4A525E);
    public static readonly Color Asphalt = Color.FromHex(0x5B5F66);
    public static readonly Color Gravel = Color.FromHex(0x9A8F80);
    public static readonly Color Wood = Color.FromHex(0x7A5230);
    public static readonly Color Glass = Color.FromHex(0x9FD8F5);
    public static readonly Color Grass = Color.FromHex(0x6CC24A);
    public static readonly Color Black = Color.FromHex(0x22242A);
}
