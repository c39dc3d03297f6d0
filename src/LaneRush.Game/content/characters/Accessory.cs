/*
 * Gives each extra its own bit, so they combine: Backpack | Scarf is 9.
 */
namespace LaneRush.Game.Content;

[Flags]
public enum Accessory { None = 0, Backpack = 1, Glasses = 2, Headphones = 4, Scarf = 8, Cape = 16, Skirt = 32 }
