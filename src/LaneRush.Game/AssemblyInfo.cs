[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("LaneRush.Game.Tests")]
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("LaneRush.Desktop.Tests")]
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("LaneRush.TestSupport")]
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("LaneRush.DevTools")]
