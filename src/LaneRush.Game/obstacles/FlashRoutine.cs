namespace LaneRush.Game;

/// <summary>
/// One flashing routine of a <see cref="FlickeringLight"/>: waits a random time, toggles the light,
/// and again, for ever. Written out by hand so a lamp can reuse it instead of making a new one.
/// </summary>
internal sealed class FlashRoutine(FlickeringLight lamp) : System.Collections.IEnumerator
{
    private readonly WaitForSeconds wait = new(0f);
    private bool started;

    public object Current => wait;

    public bool MoveNext()
    {
        if (started) lamp.Toggle();
        started = true;
        wait.Seconds = lamp.NextWait();
        return true;
    }

    public void Reset() => started = false;
}
