namespace LaneRush.Game;

/// <summary>The food item. It spins; when the runner touches it, it plays the power-up pickup sound and hides itself and its sparkle. It adds nothing.</summary>
public class FoodPickUp : SpinningPickup
{
    /// <summary>Set on creation; nothing reads it.</summary>
    public static FoodPickUp? Instance(World world) => world.Services.Get<FoodPickUp>();

    public FoodPickUp() : base(minRotRange: 3, maxRotRange: 6) { }

    protected override void Awake() => World.Services.Register(this);

    protected override void Take() => audiomanager?.playpowerPickUpSound();
}
