namespace LaneRush.Game.DevTools;

/// <summary>
/// Plays a <see cref="RunPlan"/> forward in coarse steps against what the bot sees: the runner eases
/// sideways to its lane as the motor does, runs up ramps and along roofs, jumps and falls under
/// gravity, slides with half its height, while oncoming vehicles keep their speed. The answer is how
/// long the runner lasts (up to the horizon) and what it picks up on the way.
/// </summary>
internal sealed class PlanSimulator
{
    public const float Horizon = 1.8f;
    private const float Step = 1f / 30f;
    // The motor's own step: a look-ahead step is two of them sideways.
    private const float MotorStep = 1f / 60f;
    private const float HalfBody = 0.45f;
    private const float StandingHeight = 2f, SlidingHeight = 1f;
    // The controller climbs onto a top at most this high above its feet.
    private const float StepUp = 0.45f;
    private const float RampStepUp = 1.0f;
    // Feet higher than this are on a roof.
    private const float RoofFeet = 1.5f;
    private const float Skin = 0.05f;
    // Sideways room kept from anything that ends the run.
    private const float Margin = 0.1f;

    public struct Outcome
    {
        public float Survived;
        public int Coins;
        public int PowerUps;
    }

    public Outcome Run(in RunnerState start, in RunPlan plan, Sighting[] items, int count)
    {
        var o = new Outcome { Survived = Horizon };
        float x = start.X, y = start.Feet, z = start.Z, vy = start.VerticalSpeed;
        bool grounded = start.Grounded;
        float slide = start.SlideLeft;
        bool acted = plan.Action == RunAction.None;
        ulong taken = 0;

        for (float t = Step; t <= Horizon + 1e-4f; t += Step)
        {
            float lastX = x, lastZ = z;
            // Sideways as the motor eases, in its own steps.
            x += RunnerModel.SidewaysSpeed(x, plan.Lane, start.Speed, MotorStep) * MotorStep;
            x += RunnerModel.SidewaysSpeed(x, plan.Lane, start.Speed, MotorStep) * MotorStep;
            if (!acted && grounded && t - Step >= plan.Delay && !start.Flying)
            {
                acted = true;
                if (plan.Action == RunAction.Jump) { vy = start.JumpForce; grounded = false; slide = 0f; }
                else slide = RunnerModel.SlideTime;
            }
            if (slide > 0f) slide -= Step;
            z += start.Speed * Step;

            float ground = GroundAt(x, y, z, t, items, count, out bool onRamp);
            if (start.Flying) { }
            else if (grounded)
            {
                if (ground >= y - 0.1f) y = ground;
                else { grounded = false; vy = 0f; }
            }
            if (!grounded && !start.Flying)
            {
                vy = RunnerModel.Fall(vy, start.Gravity, Step);
                y += vy * Step;
                if (vy <= 0f && y <= ground) { y = ground; grounded = true; vy = 0f; }
            }

            float top = y + (slide > 0f ? SlidingHeight : StandingHeight);
            for (int i = 0; i < count; i++)
            {
                ref var s = ref items[i];
                // Swept over the step: the real runner touches what it passes between two looks.
                float shift = s.SpeedZ * t;
                if (s.MaxZ + shift < lastZ - HalfBody || s.MinZ + shift + MathF.Min(0f, s.SpeedZ) * Step > z + HalfBody) continue;
                if (s.MaxX < MathF.Min(x, lastX) - HalfBody - Margin || s.MinX > MathF.Max(x, lastX) + HalfBody + Margin) continue;
                switch (s.Kind)
                {
                    case SightKind.Obstacle:
                        if (s.MaxY > y + Skin && s.MinY < top) { o.Survived = t; return o; }
                        break;
                    case SightKind.Solid:
                        // A ramp ends level with the roof it leads to; the estimate of its slope is rough.
                        if (s.MaxY > y + (onRamp ? RampStepUp : StepUp) && s.MinY < top) { o.Survived = t; return o; }
                        break;
                    case SightKind.FlightPickup when y > RoofFeet:
                        if (s.MaxY > y && s.MinY < top) { o.Survived = t; return o; }
                        break;
                    case SightKind.Coin:
                    case SightKind.PowerUp:
                    case SightKind.FlightPickup:
                        if (s.MaxY > y && s.MinY < top && i < 64 && (taken & (1UL << i)) == 0)
                        {
                            taken |= 1UL << i;
                            if (s.Kind == SightKind.Coin) o.Coins++; else o.PowerUps++;
                        }
                        break;
                }
            }
        }
        return o;
    }

    /// <summary>The highest surface under the runner it can stand on: the ground, a roof, a ramp.</summary>
    private static float GroundAt(float x, float y, float z, float t, Sighting[] items, int count, out bool onRamp)
    {
        float ground = 0f;
        onRamp = false;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref items[i];
            if (s.Kind != SightKind.Solid && s.Kind != SightKind.Ramp) continue;
            if (s.MaxX < x - HalfBody || s.MinX > x + HalfBody) continue;
            float shift = s.SpeedZ * t;
            float minZ = s.MinZ + shift, maxZ = s.MaxZ + shift;
            if (maxZ < z - HalfBody || minZ > z + HalfBody) continue;
            float surface = s.MaxY;
            if (s.Kind == SightKind.Ramp)
            {
                surface = s.MaxY * Math.Clamp((z + HalfBody - minZ) / MathF.Max(maxZ - minZ, 0.1f), 0f, 1f);
                onRamp = true;
            }
            if (surface <= y + StepUp && surface > ground) ground = surface;
        }
        return ground;
    }
}
