namespace LaneRush.Server.Storage;

/// <summary>One caller's work in a group commit: run inside the batch's transaction, answered after the commit.</summary>
internal abstract class PendingWrite
{
    public bool Refused { get; private set; }

    /// <summary>Runs the work; an exception here undoes this work alone (its savepoint) and refuses it.</summary>
    public abstract void Run(WriteSession session);

    /// <summary>Called on the writer after the batch is durable.</summary>
    public abstract void Committed();

    public void Refuse(Exception error)
    {
        Refused = true;
        Fail(error);
    }

    public abstract void Fail(Exception error);
}
