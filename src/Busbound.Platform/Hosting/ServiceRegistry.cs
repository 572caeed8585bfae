namespace Busbound.Platform.Hosting;

/// <summary>
/// Run-wide services that are not scene objects (the advertising service, the audio backend, ...),
/// looked up by type. Each module registers its own, so the engine needs no knowledge of them.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered <typeparamref name="T"/>, made by <paramref name="create"/> and registered the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (TryGet<T>() is { } found)
            return found;
        var made = create();
        Set(made);
        return made;
    }

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the engine.");
}
