namespace LaneRush.Game;

/// <summary>
/// The runner's ride and flight modes, which the power-up manager and the pickups switch on and off:
/// rocket and jet flights, hover board and skate, the bird, the magnet helmet, the effects, and the
/// revival at the nearest safe spawn point.
/// </summary>
public partial class PlayerMotor
{
    /// <summary>Height a flight climbs to, and how fast it climbs there.</summary>
    public const float FLIGHT_HEIGHT = 7.5f;
    public const float FLIGHT_CLIMB_SPEED = 13f;

    /// <summary>Ride models: 1, 3 and 4 belong to the hover board, 0 and 2 to the skate.</summary>
    public SceneObject[] Hovers = [];
    public SceneObject[] Birds = [];
    public SceneObject Burger = null!;
    public SceneObject MagnetHelmet = null!;
    public ParticleEmitter PowerUpEffect = null!;
    public ParticleEmitter PowerUpRepeater = null!;
    public ParticleEmitter ReliveEffect = null!;
    /// <summary>Which bird the bird ride shows, 0..3; set by the bird pickup.</summary>
    public int birdIndex { get; set; }
    /// <summary>True during a rocket flight; cleared by the landing.</summary>
    public bool IsFlying { get; set; }
    /// <summary>True during the skate ride; an upward swipe then becomes a hover jump.</summary>
    public bool IsHovering { get; set; }
    /// <summary>Current flight height; 0 whenever the runner is grounded.</summary>
    private float highAmt;
    /// <summary>The spawn point chosen by the latest revival.</summary>
    public SceneObject? safespawnner;

    private readonly List<SceneObject> _spawnPoints = new();
    private Action? _carhoverdelayed, _skatehoverdelayed, _stopBirdAgain;

    /// <summary>Current flight height (read by the camera and tests).</summary>
    public float HighAmt => highAmt;

    /// <summary>
    /// What flies on a rocket pickup: the player's choice on the rocket screen, jet or rocket alike, as
    /// that screen promises ("Fly it when you pick up a rocket or a jet") and the death card names.
    /// </summary>
    public SceneObject RocketFlightModel => Rockets[FlightIndex];
    /// <summary>What flies on a jet pickup: the same choice.</summary>
    public SceneObject JetFlightModel => Rockets[FlightIndex];

    // A choice the scene has no model for flies the first one (the default, Twin Jet).
    private int FlightIndex => rocketIndex >= 0 && rocketIndex < Rockets.Length ? rocketIndex : 0;
    /// <summary>The hover board of the player's choice; a skate choice falls back to the first board.</summary>
    public SceneObject HoverBoardModel => Hovers[hoverIndex is 1 or 3 or 4 ? hoverIndex : 1];
    /// <summary>The skate of the player's choice; a board choice falls back to the first skate.</summary>
    public SceneObject SkateModel => Hovers[hoverIndex is 0 or 2 ? hoverIndex : 0];

    public void Fly()
    {
        RocketFlightModel.SetActive(true);
        anim?.SetTrigger("Fly");
        IsFlying = true;
        Climb();
    }

    public void FlyJet()
    {
        JetFlightModel.SetActive(true);
        anim?.SetTrigger("Fly");
        Climb();
    }

    /// <summary>One frame of a flight: forward at the run speed, up towards the flight height, lanes still free.</summary>
    private void Climb()
    {
        speed = RunnerModel.RunSpeed;
        var p = Transform.Position;
        // A flight that starts on a train roof climbs from the roof: starting from the ground height
        // would drop the runner into the train it stands on.
        if (highAmt < p.Y) highAmt = p.Y;
        highAmt = MathUtil.MoveTowards(highAmt, FLIGHT_HEIGHT, FLIGHT_CLIMB_SPEED * Time.DeltaTime);
        Transform.Position = new Vector3(p.X, highAmt, p.Z);
        verticalVelocity = 0;
        // Still touching the ground: start the climb again from just above it.
        if (IsGrounded()) highAmt = 0.1f;
    }

    public void Surfing()
    {
        anim?.SetTrigger("Hover");
        speed = RunnerModel.RunSpeed;
        HoverBoardModel.SetActive(true);
    }

    public void onSurfingOver()
    {
        IsHovering = false;
        anim?.SetTrigger("SurfingOver");
        Invoke(_carhoverdelayed ??= Carhoverdelayed, 0.4f);
    }

    public void SurfingSkate()
    {
        anim?.SetTrigger("Hover");
        speed = RunnerModel.RunSpeed;
        SkateModel.SetActive(true);
    }

    public void onSurfingOverSkate()
    {
        IsHovering = false;
        anim?.SetTrigger("SurfingOver");
        Invoke(_skatehoverdelayed ??= Skatehoverdelayed, 0.4f);
    }

    public void Bird()
    {
        Burger.SetActive(true);
        Birds[birdIndex].SetActive(true);
    }

    public void StopBird()
    {
        Birds[birdIndex].SetActive(false);
        Burger.SetActive(false);
        Invoke(_stopBirdAgain ??= StopBirdAgain, 3.5f);
    }

    public void MagnetActive() => MagnetHelmet.SetActive(true);

    public void MagnetPassive() => MagnetHelmet.SetActive(false);

    public void playPowerUpEffect()
    {
        PowerUpEffect.SceneObject.SetActive(true);
        PowerUpEffect.Play();
        PowerUpRepeater.SceneObject.SetActive(true);
        PowerUpRepeater.Play();
    }

    /// <summary>Puts the runner back on the nearest safe spawn point, running.</summary>
    public void Relive()
    {
        DeathEffect?.SceneObject.SetActive(false);
        PowerUpRepeater.SceneObject.SetActive(false);
        (audioManager ?? World.FindObjectOfType<AudioManager>())?.playReliveSound();
        ReliveEffect.SceneObject.SetActive(true);
        ReliveEffect.Play();

        var p = Transform.Position;
        _spawnPoints.Clear();
        World.FindAllWithTag(Tags.SafeSpawnner, _spawnPoints);
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var point in _spawnPoints)
        {
            // Strictly closer only: on a tie the first point found stays.
            float d = Vector3.DistanceSquared(point.Transform.Position, p);
            if (d < best) { best = d; nearest = point; }
        }
        _spawnPoints.Clear();
        safespawnner = nearest;

        if (nearest == null)
        {
            // No point near the track: revive where the runner fell.
            World.Log.Warning("Revive: no safe spawn point in the scene; the runner stays where it crashed.");
        }
        else
        {
            World.Log.Info("Revive at " + nearest.Name);
            var at = nearest.Transform.Position;
            int lane = at.X switch { 0f => 1, -LANE_DISTANCE => 0, LANE_DISTANCE => 2, _ => -1 };
            if (lane >= 0)
            {
                desiredLane = lane;
                Transform.Position = at;
            }
        }

        // The crash's fall speed must not carry over into the new run.
        verticalVelocity = 0;
        speed = RunnerModel.BoostSpeed;
        isRunning = true;
    }

    private void Carhoverdelayed() => HoverBoardModel.SetActive(false);

    private void Skatehoverdelayed() => SkateModel.SetActive(false);

    private void StopBirdAgain() => Birds[birdIndex].SetActive(false);
}
