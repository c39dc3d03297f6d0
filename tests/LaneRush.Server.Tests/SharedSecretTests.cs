using LaneRush.Server.Storage;

namespace LaneRush.Server.Tests;

/// <summary>A server secret (the daily seeds' key) is made once and then the same for every process and every restart.</summary>
public class SharedSecretTests
{
    [SkippableTheory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task ASecretIsMadeOnceAndReadBackAlike(StoreKind store)
    {
        string directory = TestServers.NewFolder("secret-tests");
        byte[] first;
        await using (TestServer a = await TestServer.StartAsync(directory, store: store))
        {
            first = await a.Server.Services.Store.SharedSecretAsync("daily");
            Assert.Equal(32, first.Length);
            Assert.NotEqual(first, await a.Server.Services.Store.SharedSecretAsync("other"));
            if (store == StoreKind.Postgres)
            {
                // A second process on the same stores, running beside the first.
                await using TestServer b = await TestServer.StartAsync(directory, store: store);
                Assert.Equal(first, await b.Server.Services.Store.SharedSecretAsync("daily"));
            }
        }
        await using TestServer again = await TestServer.StartAsync(directory, store: store);
        Assert.Equal(first, await again.Server.Services.Store.SharedSecretAsync("daily"));
        TestServers.TryDelete(directory);
    }
}
