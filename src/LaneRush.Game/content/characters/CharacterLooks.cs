/*
 * Holds the fixed table of runner appearances that CharacterFactory reads by index. Each row is
 * one CharacterLook, with its colours written as hex numbers through the helper C. The table is
 * built once, when the class is first used, and shared by all callers. A row's position is its
 * identity, so reordering rows changes which runner an index gives.
 */
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>The twenty runners, in selection order (index 0 is the first character).</summary>
public static class CharacterLooks
{
    /// <summary>
    /// Written by hand, not taken from the table, so it must be changed together with the rows of
    /// All.
    /// </summary>
    public const int Count = 20;

    private static Color C(uint rgb) => Color.FromHex(rgb);

    /// <summary>
    /// After the name, the colours run skin, shirt, pants, shoes and hair; then come style, extras,
    /// extra colour, height and width. Trailing values may be left out and default to no extra
    /// colour and a scale of 1. Bolt passes null for the extra colour only to reach the height of
    /// 0.95. Ray has no accessory but still sets an extra colour, because his cap uses it. Index 4,
    /// Tank, becomes "Character5", 1.05 times as tall and 1.3 times as wide as normal.
    /// </summary>
    public static IReadOnlyList<CharacterLook> All { get; } = new CharacterLook[]
    {
        new("Jax",    C(0xE0AC7E), C(0xE2402F), C(0x2B3A67), C(0xFFFFFF), C(0x3B2314), HairStyle.Cap, Accessory.Backpack, C(0xFFB627)),
        new("Mia",    C(0xF1C9A5), C(0x7B4FD6), C(0x1E1E2A), C(0xF25C9A), C(0xF2C14E), HairStyle.Pigtails, Accessory.None),
        new("Kofi",   C(0x8D5524), C(0x19A974), C(0xE9E4D4), C(0x222222), C(0x111111), HairStyle.Afro, Accessory.Headphones, C(0xE2402F)),
        new("Rin",    C(0xF3D3B5), C(0x111111), C(0xB22234), C(0xFFFFFF), C(0x1B1B1B), HairStyle.Long, Accessory.Glasses, C(0x222222)),
        new("Tank",   C(0xC68642), C(0x556B2F), C(0x4A3B2A), C(0x2E2E2E), C(0x2A1B0E), HairStyle.Bald, Accessory.Backpack, C(0x8B5A2B), 1.05f, 1.3f),
        new("Zoe",    C(0xFFDBAC), C(0x00B4D8), C(0xFFFFFF), C(0x00B4D8), C(0xE85D04), HairStyle.Bun, Accessory.Scarf, C(0xFFD60A)),
        new("Dex",    C(0xE0AC7E), C(0xFF7F11), C(0x222B45), C(0xFF7F11), C(0x00E5FF), HairStyle.Mohawk, Accessory.None),
        new("Luna",   C(0xD9A066), C(0x3A0CA3), C(0x3A0CA3), C(0xC0C0C0), C(0xE0E0E0), HairStyle.Long, Accessory.Cape, C(0x7209B7)),
        new("Bolt",   C(0xF1C27D), C(0xFFD60A), C(0x111111), C(0xFFD60A), C(0xFFD60A), HairStyle.Helmet, Accessory.None, null, 0.95f),
        new("Ivy",    C(0x8D5524), C(0x2D6A4F), C(0x95D5B2), C(0x1B4332), C(0x081C15), HairStyle.Headband, Accessory.Skirt, C(0xD8F3DC)),
        new("Max",    C(0xFFDBAC), C(0x1D3557), C(0x457B9D), C(0xE63946), C(0xB5651D), HairStyle.Spiky, Accessory.Glasses, C(0xE63946)),
        new("Nia",    C(0x5C3A21), C(0xF72585), C(0x4CC9F0), C(0xFFFFFF), C(0x111111), HairStyle.Bun, Accessory.Headphones, C(0x4CC9F0)),
        new("Otto",   C(0xF1C9A5), C(0x6D4C41), C(0x3E2723), C(0x212121), C(0xBDBDBD), HairStyle.Beanie, Accessory.Scarf, C(0xC62828), 1.08f),
        new("Pip",    C(0xFFE0BD), C(0x90BE6D), C(0x577590), C(0xF9C74F), C(0xF3722C), HairStyle.Short, Accessory.Backpack, C(0xF94144), 0.85f),
        new("Ray",    C(0xC68642), C(0xFFFFFF), C(0x0077B6), C(0x0077B6), C(0x1B1B1B), HairStyle.Cap, Accessory.None, C(0x0077B6)),
        new("Sky",    C(0xF3D3B5), C(0x90E0EF), C(0xCAF0F8), C(0x0096C7), C(0x0096C7), HairStyle.Long, Accessory.Glasses, C(0xFFFFFF)),
        new("Vex",    C(0xB08D57), C(0x2B2D42), C(0x8D99AE), C(0xEF233C), C(0xEF233C), HairStyle.Mohawk, Accessory.Cape, C(0xEF233C)),
        new("Wren",   C(0xFFDBAC), C(0xE9C46A), C(0x264653), C(0x2A9D8F), C(0x6F4518), HairStyle.Pigtails, Accessory.Skirt, C(0xE76F51)),
        new("Yuki",   C(0xF7E1CE), C(0xFFAFCC), C(0xFFFFFF), C(0xCDB4DB), C(0x222222), HairStyle.Beanie, Accessory.Headphones, C(0xBDE0FE)),
        new("Zed",    C(0x3D2314), C(0xF4A261), C(0x2A2A2A), C(0xF4A261), C(0x111111), HairStyle.Afro, Accessory.Backpack, C(0x264653), 1.02f, 1.1f),
    };
}
