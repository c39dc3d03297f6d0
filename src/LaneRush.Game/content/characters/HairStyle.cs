/*
 * Names the hair and headwear choices as mutually exclusive values.
 */
namespace LaneRush.Game.Content;

public enum HairStyle { Short, Spiky, Long, Cap, Beanie, Bun, Mohawk, Helmet, Bald, Pigtails, Afro, Headband }
