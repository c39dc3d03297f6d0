namespace LaneRush.Game.Content;

/// <summary>The pictures floating on power-up pickups.</summary>
public enum PowerUpIcon { Multiplier, Magnet, Rocket, Jet, Hover, Skate, Bird, Key }
