[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("LaneRush.Game.Tests")]
