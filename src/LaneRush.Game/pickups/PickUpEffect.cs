namespace LaneRush.Game;

/// <summary>Holds a pickup's particle effect; no behaviour.</summary>
public class PickUpEffect : Component
{
    public ParticleEmitter pickupeffect = null!;
}
