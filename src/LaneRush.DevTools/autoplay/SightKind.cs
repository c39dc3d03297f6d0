namespace LaneRush.Game.DevTools;

/// <summary>What a collider ahead means to the bot.</summary>
internal enum SightKind : byte
{
    /// <summary>Nothing to react to (scenery triggers, the runner's own parts).</summary>
    Ignore,
    /// <summary>Tagged "Obstacle": touching it ends the run.</summary>
    Obstacle,
    /// <summary>An untagged solid: its top can be run on (a roof), its sides stop the runner.</summary>
    Solid,
    /// <summary>A tilted solid rising along the track: the runner climbs it.</summary>
    Ramp,
    Coin,
    PowerUp,
    /// <summary>A rocket or jet pickup: a flight starts from the ground's height, so taking one on a roof drops the runner into the train.</summary>
    FlightPickup,
}
