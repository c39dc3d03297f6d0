namespace LaneRush.Server.Storage;

/// <summary>One member of a friends circle while the circle is ranked: highest value first, ties to whoever reached it first.</summary>
internal readonly record struct CircleEntry(string Id, int Value, long Seq)
{
    public static readonly IComparer<CircleEntry> BoardOrder = Comparer<CircleEntry>.Create(
        (a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value) : a.Seq.CompareTo(b.Seq));
}
