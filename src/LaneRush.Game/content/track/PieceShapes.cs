namespace LaneRush.Game.Content;

/// <summary>
/// The sizes the track's pieces are built to, shared by the piece templates, the segment layouts
/// (where safe points may go) and the content tests. Vehicles and barriers stand on the ground at
/// their origin; a vehicle's front faces -z, towards the runner.
/// </summary>
public static class PieceShapes
{
    public const float TrainLength = VehicleModels.TrainLength;
    public const float TrainHeight = VehicleModels.TrainHeight;
    public const float TrainWidth = VehicleModels.TrainWidth;
    public const float BusLength = VehicleModels.BusLength;
    public const float BusHeight = VehicleModels.BusHeight;
    public const float BusWidth = VehicleModels.BusWidth;

    /// <summary>Depth of the tagged face in front of a vehicle: touching it ends the run.</summary>
    public const float FrontDepth = 0.3f;
    /// <summary>The tagged face stops below the roof, so a runner coming off a ramp never brushes it.</summary>
    public const float FrontHeightBelowRoof = 0.4f;

    public const float JumpBarrierHeight = BarrierModels.JumpBarrierHeight;
    public const float JumpBarrierDepth = 0.3f;
    public const float SlideBarrierBottom = BarrierModels.SlideBarrierBottom;
    public const float SlideBarrierTop = BarrierModels.SlideBarrierTop;
    public const float BarrierWidth = BarrierModels.BarrierWidth;

    /// <summary>Ramps rise from the ground at -length/2 to a train's roof at +length/2.</summary>
    public const float RampLength = 12f;
    public const float RampHeight = TrainHeight;

    public const float CarLength = 4.2f, CarWidth = 2.2f, CarHeight = 1.8f;
    public const float ConeRowHeight = 0.85f, ConeRowDepth = 0.8f;

    /// <summary>Gap between the buses of a bus queue.</summary>
    public const float BusQueueGap = 4f;
    public const int BusQueueCount = 4;

    /// <summary>Height of a coin's centre over the ground: chest height of a running character.</summary>
    public const float CoinHeight = 1.0f;
    public const float CoinSpacing = 3f;

    /// <summary>
    /// The stretch along z (relative to the placeholder) where a piece of this kind blocks or lifts the
    /// runner in its lane; empty for coins and food. Every variant of a kind keeps inside it.
    /// </summary>
    public static (float Min, float Max) Extent(PieceType type) => type switch
    {
        PieceType.train or PieceType.trainslow or PieceType.trainfast or PieceType.flickeringtrain
            => (-TrainLength / 2 - FrontDepth, TrainLength / 2),
        PieceType.train2 => (-TrainLength / 2 - FrontDepth, TrainLength * 1.5f),
        PieceType.train4 => (-TrainLength / 2 - FrontDepth, TrainLength * 3.5f),
        PieceType.bus or PieceType.busslow or PieceType.busfast or PieceType.busfallers
            => (-BusLength / 2 - FrontDepth, BusLength / 2),
        PieceType.bus4 => (-BusLength / 2 - FrontDepth, BusLength / 2 + (BusQueueCount - 1) * (BusLength + BusQueueGap)),
        PieceType.car => (-CarLength / 2, CarLength / 2),
        PieceType.roadjump or PieceType.railjump => (-JumpBarrierDepth / 2, JumpBarrierDepth / 2),
        PieceType.roadslide or PieceType.railslide => (-0.15f, 0.15f),
        PieceType.ConeHurdle => (-ConeRowDepth / 2, ConeRowDepth / 2),
        // The tilted box's lower back edge reaches a little under the train it leads onto.
        PieceType.roadramp or PieceType.railramp => (-RampLength / 2, RampLength / 2 + 0.4f),
        _ => (0f, 0f),
    };

    /// <summary>Whether a piece of this kind is in the runner's way (anything but coins and food).</summary>
    public static bool Blocks(PieceType type) => Extent(type) is var (min, max) && max > min;
}
