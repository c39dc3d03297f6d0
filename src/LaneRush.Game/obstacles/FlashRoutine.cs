namespace LaneRush.Game;

/// <summary>
/// The flashing of a <see cref="FlickeringLight"/>: once a frame (a zero wait), every flash the lamp has
/// started toggles its light. Written out by hand so a lamp reuses it instead of making a new one.
/// </summary>
internal sealed class FlashRoutine(FlickeringLight lamp) : System.Collections.IEnumerator
{
    private readonly WaitForSeconds wait = new(0f);
    private bool started;

    public object Current => wait;

    public bool MoveNext()
    {
        if (started) lamp.FlashAll();
        started = true;
        return true;
    }

    public void Reset() => started = false;
}
