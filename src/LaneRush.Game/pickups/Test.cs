namespace LaneRush.Game;

/// <summary>The counting coin. It spins; when the runner touches it, it plays the coin sound, adds one coin and hides itself and its sparkle.</summary>
public class Test : SpinningPickup
{
    /// <summary>Set on creation; nothing reads it.</summary>
    public static Test? Instance(World world) => world.Services.Get<Test>();

    public Test() : base(minRotRange: 6, maxRotRange: 10) { }

    protected override void Awake() => World.Services.Register(this);

    protected override void Take()
    {
        audiomanager?.playCoinPickSound();
        GameManager.Instance(World)?.GetCoin();
    }
}
