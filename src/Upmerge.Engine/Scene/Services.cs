namespace Upmerge.Engine.Scene;

/// <summary>
/// The platform services a scene's components reach (preferences, translations, screens, audio and
/// the outside services), registered by the host by their interface type.
/// </summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _byType = new();

    public void Register<T>(T service) where T : class => _byType[typeof(T)] = service;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException("No service registered for " + typeof(T).Name);

    public T? TryGet<T>() where T : class => _byType.TryGetValue(typeof(T), out object? s) ? (T)s : null;
}
