using System.Text;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Daily;

/// <summary>
/// The daily secret, read once: the configured one, or the one the store made on its first start and
/// keeps (the same for every process sharing the store). Never logged, never sent.
/// </summary>
internal sealed class DailyKeySource(DailyRunSettings settings, IServerStore store)
{
    private Task<DailyKey>? _key;

    public Task<DailyKey> GetAsync() => _key ??= LoadAsync();

    private async Task<DailyKey> LoadAsync()
    {
        byte[] secret = settings.Secret.Length > 0
            ? Encoding.UTF8.GetBytes(settings.Secret)
            : await store.SharedSecretAsync("daily-runs").ConfigureAwait(false);
        return new DailyKey(secret);
    }
}
