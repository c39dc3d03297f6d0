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

    private ShaderGlobals globals = null!;

    protected override void Start()
    {
        globals = World.ShaderGlobals;
    }

    protected override void Update()
    {
        bendAmount = new Vector2(x, y);
        var origin = CurveOrigin != null ? CurveOrigin.Position : Vector3.Zero;
        globals.SetVector(BendAmountName, new Vector4(bendAmount.X, bendAmount.Y, 0f, 0f));
        globals.SetVector(BendOriginName, new Vector4(origin, 0f));
        globals.SetFloat(BendFalloffName, falloff);
    }
}
