[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("LaneRush.Services.Tests")]
