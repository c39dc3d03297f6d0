namespace LaneRush.Game.DevTools;

/// <summary>One collider ahead, as the bot sees it this frame: its box, what it is and how fast it comes.</summary>
internal struct Sighting
{
    public SightKind Kind;
    public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
    /// <summary>Speed along z in units per second (negative: coming towards the runner).</summary>
    public float SpeedZ;
}
