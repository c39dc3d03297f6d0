namespace LaneRush.Game;

/// <summary>
/// The runner's movement rules in one place: lanes and the ease into them, the jump, gravity, the
/// ground ray and the slide's shape. The motor moves the runner by them; the bot's plan simulator, the
/// tests' search for a way through a segment and the bench's runner use the same rules, so a change
/// here reaches all of them.
/// </summary>
public static class RunnerModel
{
    /// <summary>Forward speed of a run, of every ride and of a flight.</summary>
    public const float RunSpeed = 18f;
    /// <summary>Forward speed after a revive, during the speed power-up, and after a power-up hands the runner back.</summary>
    public const float BoostSpeed = 30f;
    /// <summary>Sideways distance between lanes; the lanes lie at x = -4, 0 and +4.</summary>
    public const float LaneDistance = 4f;
    public const float JumpForce = 5f;
    public const float Gravity = 10f;
    /// <summary>How long a slide lasts unless a jump ends it first.</summary>
    public const float SlideTime = 0.8f;
    /// <summary>The small upward speed held on the ground; a runner moving up faster is in the air.</summary>
    public const float GroundedVerticalSpeed = 0.01f;
    /// <summary>
    /// On the ground the move presses down this fast instead of rising by the held speed, so the feet
    /// stay on the floor: rising, they crept up until the ground ray missed and a press did nothing.
    /// </summary>
    public const float GroundSnapSpeed = 1f;
    // The ground ray starts this far above the bottom of the controller's box and reaches this far down.
    public const float GroundRayLift = 0.2f;
    public const float GroundRayLength = 0.3f;

    /// <summary>The x of lane 0 (left), 1 (middle) or 2 (right).</summary>
    public static float LaneX(int lane) => (lane - 1) * LaneDistance;

    /// <summary>The lane one swipe to the left or right leads to; the outer lanes hold.</summary>
    public static int Steer(int lane, bool right) => Math.Clamp(lane + (right ? 1 : -1), 0, 2);

    /// <summary>The sideways speed towards a lane: it grows with the remaining gap, so the runner eases in.</summary>
    public static float SidewaysSpeed(float x, int lane, float speed, float dt) => (LaneX(lane) - x) * LaneEase(speed, dt);

    /// <summary>The lane ease rate, limited so one step of <paramref name="dt"/> never carries the runner past its lane.</summary>
    public static float LaneEase(float speed, float dt) => dt > 0 && speed * dt > 1f ? 1f / dt : speed;

    /// <summary>Only a runner no longer rising can land: one that has just jumped is in the air.</summary>
    public static bool MayLand(float verticalSpeed) => verticalSpeed <= GroundedVerticalSpeed;

    /// <summary>The vertical speed after a step in the air.</summary>
    public static float Fall(float verticalSpeed, float gravity, float dt) => verticalSpeed - gravity * dt;

    /// <summary>The vertical part of a step's move: a grounded runner that did not jump presses down to stay on the floor.</summary>
    public static float VerticalMove(bool grounded, float verticalSpeed) =>
        grounded && verticalSpeed == GroundedVerticalSpeed ? -GroundSnapSpeed : verticalSpeed;

    /// <summary>
    /// A short ray down from just inside the feet: it reaches 0.1 below the controller's box, more than
    /// a jump rises in its first step, so a runner still rising from a jump is in the air.
    /// </summary>
    public static bool IsGrounded(PhysicsWorld physics, CharacterController controller)
    {
        var (min, max) = controller.Bounds;
        var origin = new Vector3((min.X + max.X) * 0.5f, min.Y + GroundRayLift, (min.Z + max.Z) * 0.5f);
        return physics.Raycast(origin, -Vector3.UnitY, out _, GroundRayLength, controller);
    }

    /// <summary>
    /// One step of a running runner, in the order every runner keeps: the lane the swipes steer to, the
    /// ease towards it, the ground (only a runner no longer rising can land), then a jump or a slide
    /// from the ground, or gravity in the air. <paramref name="velocity"/> is the step's move per
    /// second (forward at <paramref name="speed"/>); the caller moves the controller by it times
    /// <paramref name="dt"/>, after its own effects of what happened.
    /// </summary>
    public static RunnerStepped Step(ref RunnerBody body, in RunnerIntent intent, float x, PhysicsWorld physics, CharacterController controller,
                                     float speed, float jumpForce, float gravity, float dt, out Vector3 velocity)
    {
        if (intent.Left) body.Lane = Steer(body.Lane, false);
        if (intent.Right) body.Lane = Steer(body.Lane, true);
        velocity = new Vector3(SidewaysSpeed(x, body.Lane, speed, dt), 0, speed);

        var happened = RunnerStepped.None;
        bool onGround = MayLand(body.VerticalSpeed) && IsGrounded(physics, controller);
        if (onGround)
        {
            happened |= RunnerStepped.Grounded;
            body.VerticalSpeed = GroundedVerticalSpeed;
            if (intent.Jump)
            {
                body.VerticalSpeed = jumpForce;
                happened |= RunnerStepped.Jumped;
            }
            else if (intent.Slide) happened |= RunnerStepped.Slid;
        }
        else body.VerticalSpeed = Fall(body.VerticalSpeed, gravity, dt);

        // A grounded runner that did not jump this step presses down to stay on the floor.
        velocity.Y = VerticalMove(onGround, body.VerticalSpeed);
        return happened;
    }

    /// <summary>A slide halves the controller: half the height, the centre at half its height.</summary>
    public static (float Height, Vector3 Center) Crouched(float height, Vector3 center) => (height / 2, center with { Y = center.Y / 2 });

    /// <summary>Standing up again doubles what a slide halved.</summary>
    public static (float Height, Vector3 Center) Standing(float height, Vector3 center) => (height * 2, center with { Y = center.Y * 2 });
}
