[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("LaneRush.Engine.Tests")]
