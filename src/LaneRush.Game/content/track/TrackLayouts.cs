/*
 * Holds the track's obstacle and coin courses as data, in two arrays built once when the class is
 * first used. Each entry passes through Make, which flattens its rows into one list of placements.
 * SegmentBuilder turns such a layout into a template: a placeholder per placement, scenery chosen
 * by style, and revival points wherever a lane is clear. Moving or adding an obstacle therefore
 * also shifts where a runner can be revived. Names must stay unique, because the merged scenery is
 * cached by layout name and seed.
 */
using static LaneRush.Game.Content.SegmentLayout;
using static LaneRush.Game.PieceType;

namespace LaneRush.Game.Content;

/// <summary>
/// The run's segment and transition templates. Rows are spaced so a runner at either speed of the game
/// has time to read and answer each one, and every row leaves a way through. Every segment is at
/// least 160 long: the track keeps four segments after each removal, and two of them must already
/// reach from behind the runner to 300 ahead of the camera when a segment and a transition are
/// placed in one frame.
/// </summary>
public static class TrackLayouts
{
    /// <summary>
    /// Row skips this value, so an empty lane yields no placement at all. Within this class an
    /// underscore means this constant and can't serve as a discard.
    /// </summary>
    private const PieceType _ = PieceType.none;

    /// <summary>
    /// A z is a piece's origin, for coupled trains and bus queues the centre of the first vehicle,
    /// and the rest stretches ahead: train4 at 41 runs on for 3.5 train lengths, so the middle lane
    /// stays empty until 130. Ramps sit 16 before their train: one at 26 reaches roof height at 32,
    /// and the train is centred on 42, so move both together. A lane holds one piece per row, so
    /// coins arcing over a barrier need a second row at the same z.
    /// </summary>
    public static readonly SegmentLayout[] Segments =
    [
        Make("ParkedTrains", 170, SegmentStyle.City,
            Row(20, _, coinline, _),
            Row(32, train, _, train),
            Row(60, coinline, roadjump, _),
            Row(60, _, coinlinearc, _),
            Row(100, roadslide, train, ConeHurdle),
            Row(122, car, foodItem, bus)),
        Make("RampUp", 180, SegmentStyle.City,
            Row(26, roadramp, _, _),
            Row(42, train2, coinline, train),
            Row(80, _, roadjump, _),
            Row(80, _, coinlinearc, _),
            Row(118, railjump, train, coinline),
            Row(132, coinline, _, _),
            Row(140, _, roadslide, _)),
        Make("BusLane", 170, SegmentStyle.City,
            Row(25, bus, coinline, car),
            Row(60, coinline, _, bus4),
            Row(64, _, roadslide, _),
            Row(104, ConeHurdle, roadjump, _),
            Row(118, roadslide, bus, _),
            Row(130, _, coinline, coinleftcurve)),
        Make("JumpAndDuck", 160, SegmentStyle.City,
            Row(25, roadjump, roadjump, roadjump),
            Row(25, coinlinearc, _, coinlinearc),
            Row(58, railslide, railslide, railslide),
            Row(88, ConeHurdle, train, ConeHurdle),
            Row(118, coinline, roadslide, coinline)),
        Make("LongTrain", 200, SegmentStyle.City,
            Row(25, _, roadramp, _),
            Row(41, coinline, train4, car),
            Row(64, _, _, roadslide),
            Row(88, railjump, _, _),
            Row(94, _, _, ConeHurdle),
            Row(130, foodItem, coinline, railjump),
            Row(156, roadslide, _, ConeHurdle)),
        Make("FastTrains", 180, SegmentStyle.City,
            Row(30, trainfast, coinline, trainslow),
            Row(70, _, railjump, _),
            Row(84, trainslow, _, _),
            Row(104, _, railslide, trainfast),
            Row(136, coinrightcurve, bus, _)),
        Make("Flicker", 170, SegmentStyle.City,
            Row(30, flickeringtrain, roadslide, _),
            Row(40, _, coinline, _),
            Row(56, _, _, busfallers),
            Row(72, roadjump, _, _),
            Row(80, coinline, _, _),
            Row(102, _, flickeringtrain, roadjump),
            Row(112, _, _, coinline),
            Row(132, busslow, _, _)),
        Make("BusDepot", 180, SegmentStyle.City,
            Row(28, busfast, coinline, busslow),
            Row(60, busfallers, _, _),
            Row(68, _, roadjump, _),
            Row(78, _, _, bus4),
            Row(96, ConeHurdle, roadslide, _),
            Row(140, car, coinline, _)),
        Make("TwoRamps", 190, SegmentStyle.City,
            Row(26, roadramp, _, railramp),
            Row(42, train2, coinline, train),
            Row(80, _, railjump, _),
            Row(95, _, _, roadslide),
            Row(112, _, train, _),
            Row(145, roadjump, coinlinearc, car),
            Row(145, coinlinearc, _, _)),
        Make("Slalom", 170, SegmentStyle.City,
            Row(25, car, _, coinline),
            Row(45, coinline, car, _),
            Row(65, _, _, car),
            Row(85, _, car, _),
            Row(105, car, coinline, ConeHurdle),
            Row(128, train, _, foodItem)),
    ];

    /// <summary>
    /// All are exactly 160 long, the least allowed, so none can be shortened. The style alone
    /// selects platforms, arches or sheds; Tunnel also drops the roadside lamps.
    /// </summary>
    public static readonly SegmentLayout[] Transitions =
    [
        Make("Station", 160, SegmentStyle.Station,
            Row(25, coinline, coinline, coinline),
            Row(60, _, foodItem, _),
            Row(90, _, roadjump, _),
            Row(90, _, coinlinearc, _),
            Row(120, coinrightcurve, _, coinleftcurve)),
        Make("Tunnel", 160, SegmentStyle.Tunnel,
            Row(40, roadslide, coinline, roadslide),
            Row(80, coinline, _, coinline),
            Row(110, _, ConeHurdle, _),
            Row(110, _, coinlinearc, _)),
        Make("Depot", 160, SegmentStyle.Depot,
            Row(35, train, coinline, train),
            Row(80, _, foodItem, _),
            Row(100, coinline, _, coinline)),
    ];

    /// <summary>
    /// Begin and End are left unset, so every lane starts and ends at ground level, 0.
    /// </summary>
    private static SegmentLayout Make(string name, int length, SegmentStyle style, params IEnumerable<Placement>[] rows)
    {
        // Row is a lazy iterator that runs only when AddRange enumerates it. Placements keep row
        // order, then left to right: the first two rows of ParkedTrains give three, at 20 in lane
        // 1 and at 32 in lanes 0 and 2.
        var all = new List<Placement>();
        foreach (var row in rows) all.AddRange(row);
        return new SegmentLayout(name, length, style, all.ToArray());
    }
}
