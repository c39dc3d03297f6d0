namespace LaneRush.Game;

/// <summary>
/// A few pooled gold puffs that swell and vanish where pickups were taken. Pooled: a pop is a shown
/// object, moved and scaled, never a new one.
/// </summary>
public sealed class PickupPops : Component
{
    public const float Seconds = 0.18f;
    private const float FromScale = 0.4f, ToScale = 1.3f;

    private FeelEffects _feel = null!;
    private readonly Vector3[] _asked = new Vector3[8];
    private float[] _age = [];
    private int _next;

    /// <summary>The puffs (hidden), built by the scene.</summary>
    public Transform[] Puffs = [];

    protected override void Start()
    {
        _feel = FeelEffects.Of(World);
        _age = new float[Puffs.Length];
    }

    protected override void Update()
    {
        int asked = _feel.TakePops(_asked);
        for (int i = 0; i < asked && Puffs.Length > 0; i++)
        {
            var puff = Puffs[_next];
            _age[_next] = 0;
            puff.Position = _asked[i];
            puff.LocalScale = new Vector3(FromScale);
            puff.SceneObject.SetActive(true);
            _next = (_next + 1) % Puffs.Length;
        }
        for (int i = 0; i < Puffs.Length; i++)
        {
            var puff = Puffs[i];
            if (!puff.SceneObject.ActiveSelf) continue;
            _age[i] += Time.UnscaledDeltaTime;
            if (_age[i] >= Seconds) { puff.SceneObject.SetActive(false); continue; }
            puff.LocalScale = new Vector3(FromScale + (ToScale - FromScale) * _age[i] / Seconds);
        }
    }
}
