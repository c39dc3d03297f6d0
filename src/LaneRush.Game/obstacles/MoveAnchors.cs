namespace LaneRush.Game;

/// <summary>
/// The per-character proximity anchors "Move1" … "Move20" that moving vehicles and flickering lamps
/// measure their distance to, and the saved character selection that picks one of them. Every mover
/// knows all twenty, so the traffic behaves the same whichever character runs.
/// </summary>
public static class MoveAnchors
{
    public const int CharacterCount = 20;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[CharacterCount];
        for (int i = 0; i < CharacterCount; i++) names[i] = "Move" + (i + 1);
        return names;
    }

    /// <summary>The anchor's object name for character <paramref name="index"/> (0-based), or null outside 0..19.</summary>
    public static string? NameOf(int index) => index >= 0 && index < CharacterCount ? Names[index] : null;

    /// <summary>The saved selection; when none is saved yet, saves <paramref name="current"/> and keeps it.</summary>
    public static int ReadPlayerIndex(World world, int current)
    {
        var prefs = world.Prefs;
        if (prefs.HasKey(SavedKeys.playerIndex)) return prefs.GetInt(SavedKeys.playerIndex);
        prefs.SetInt(SavedKeys.playerIndex, current);
        return current;
    }

    /// <summary>
    /// Fills the selected character's slot (slot k belongs to character k) with its anchor and returns
    /// it; null when the index is out of range or the scene has no such anchor.
    /// </summary>
    public static SceneObject? Fill(World world, SceneObject?[] slots, int playerIndex)
    {
        var name = NameOf(playerIndex);
        if (name == null || playerIndex >= slots.Length) return null;
        var anchor = world.Find(name);
        slots[playerIndex] = anchor;
        return anchor;
    }

    /// <summary>The filled slot of the selected character, if its anchor still lives.</summary>
    public static SceneObject? Selected(SceneObject?[] slots, int playerIndex)
    {
        if (playerIndex < 0 || playerIndex >= slots.Length) return null;
        var anchor = slots[playerIndex];
        return anchor == null || anchor.IsDestroyed ? null : anchor;
    }
}
