using System.Text.Json;

namespace LaneRush.Server.Tests.Daily;

/// <summary>"StartDailyRun" for a test player: the signed attempt and the day's seed it answers.</summary>
internal static class DailyAttempts
{
    public static async Task<(string Attempt, int Seed)> StartAsync(TestServer server, Player player)
    {
        (int status, JsonElement body) = await server.PostAsync("ExecuteCloudScript", new { FunctionName = "StartDailyRun", FunctionParameter = new { } }, player.Ticket);
        Assert.Equal(200, status);
        JsonElement result = body.GetProperty("data").GetProperty("FunctionResult");
        return (result.GetProperty("Attempt").GetString()!, result.GetProperty("Seed").GetInt32());
    }
}
