namespace LaneRush.Engine.Core;

/// <summary>
/// The outside services a world was given (advertising, social network, backend, settings), found by
/// their type. The host registers them before the first scene; tests register fakes.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was registered with this world.");

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
