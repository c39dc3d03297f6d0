namespace LaneRush.Game;

/// <summary>
/// Saved keys of the missions. They sit beside the game's other keys under names of their own, so
/// nothing that reads those keys sees a difference.
/// </summary>
public static class MissionKeys
{
    /// <summary>The number of the next mission to hand out (missions are numbered 0, 1, 2, … for life).</summary>
    public const string Next = "MissionNext";

    private static readonly string[] SlotKeys = ["MissionSlot0", "MissionSlot1", "MissionSlot2"];
    private static readonly string[] ProgressKeys = ["MissionProgress0", "MissionProgress1", "MissionProgress2"];

    /// <summary>The number of the mission shown in a slot.</summary>
    public static string Slot(int slot) => SlotKeys[slot];
    /// <summary>How far the player has come with a slot's mission.</summary>
    public static string Progress(int slot) => ProgressKeys[slot];
}
