namespace LaneRush.Game;

/// <summary>Publishes the world's bend as the global shader values every bending material reads.</summary>
public class CurveController : Component
{
    public Transform CurveOrigin = null!;
    /// <summary>Bend across and upwards, -500..500.</summary>
    public float x, y;
    /// <summary>Distance over which the bend fades in, 0..50.</summary>
    public float falloff;
    private Vector2 bendAmount;

    private const string BendAmountName = "_BendAmount";
    private const string BendOriginName = "_BendOrigin";
    private const string BendFalloffName = "_BendFalloff";

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }
}
