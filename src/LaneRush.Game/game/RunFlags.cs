namespace LaneRush.Game;

/// <summary>
/// The release and magnet flags of one world. The game keeps them from run to run (a scene load does
/// not lower them); a new world — a test, a replay, a ghost — starts with every flag down.
/// </summary>
public sealed class RunFlags
{
    /// <summary>Release flag of the fast trains.</summary>
    public bool MoveBird;
    /// <summary>Release flag of the slow trains.</summary>
    public bool MoveTrainSlow;
    /// <summary>Release flag of the fast buses.</summary>
    public bool MoveBus;
    /// <summary>Release flag of the slow buses.</summary>
    public bool MoveBusSlow;
    /// <summary>Release flag of the trains that follow the runner.</summary>
    public bool Activate;
    /// <summary>The magnet is running (the magnet pickup's flag).</summary>
    public bool isMagnet;
    /// <summary>The skate pickup's magnet flag; lowered when one is placed.</summary>
    public bool isSkateMagnet;
    /// <summary>The jet pickup's magnet flag; lowered when one is placed.</summary>
    public bool isJetMagnet;

    /// <summary>The flags of <paramref name="world"/>, made on first use.</summary>
    public static RunFlags Of(World world)
    {
        var flags = world.Services.Get<RunFlags>();
        if (flags == null)
        {
            flags = new RunFlags();
            world.Services.Register(flags);
        }
        return flags;
    }

    /// <summary>Lowers every flag: a daily run starts fresh, as its replay on the server does.</summary>
    public void Reset()
    {
        MoveBird = MoveTrainSlow = MoveBus = MoveBusSlow = Activate = false;
        isMagnet = isSkateMagnet = isJetMagnet = false;
    }
}
