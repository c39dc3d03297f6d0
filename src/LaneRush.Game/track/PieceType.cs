namespace LaneRush.Game;

/// <summary>The kinds of track pieces a placeholder can take; each kind has one template list.</summary>
public enum PieceType
{
    none = -1,
    roadramp = 0,
    train = 1,
    roadjump = 2,
    roadslide = 3,
    car = 4,
    bus = 5,
    railjump = 6,
    railramp = 7,
    railslide = 8,
    train4 = 9,
    train2 = 10,
    trainslow = 11,
    trainfast = 12,
    coinline = 13,
    coinleftcurve = 14,
    coinrightcurve = 15,
    coinlinearc = 16,
    flickeringtrain = 17,
    busslow = 18,
    busfast = 19,
    bus4 = 20,
    busfallers = 21,
    ConeHurdle = 22,
    foodItem = 23,
}
