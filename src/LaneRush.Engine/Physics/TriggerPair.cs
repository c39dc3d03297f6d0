namespace LaneRush.Engine.Physics;

/// <summary>
/// Two overlapping colliders of which one is a trigger and one belongs to a body, with the
/// registrations they had when the overlap was found.
/// </summary>
internal readonly record struct TriggerPair(Collider First, int FirstId, Collider Second, int SecondId, long Key)
{
    /// <summary>False once either side left physics (disabled, hidden, destroyed), even if it came back since.</summary>
    public bool StillRegistered => First.RegistrationId == FirstId && Second.RegistrationId == SecondId;

    public static long KeyOf(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
