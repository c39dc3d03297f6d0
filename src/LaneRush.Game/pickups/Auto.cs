namespace LaneRush.Game;

/// <summary>Holds auto-pilot settings; it only finds the player motor.</summary>
public class Auto : Component
{
    private PlayerMotor? thePlayerMotor;
    public bool surferBoard { get; set; }
    public float length = 10;
    public bool surf;

    protected override void Start()
    {
        thePlayerMotor = World.FindObjectOfType<PlayerMotor>();
    }
}
