namespace Slingstorm.Engine;

/// <summary>Hands the back request (Escape went down this frame) to the <see cref="IBackHandler"/> activated last.</summary>
internal sealed class BackRouter
{
    private readonly Engine _engine;
    private readonly List<IBackHandler> _handlers = new();

    public BackRouter(Engine engine) => _engine = engine;

    /// <summary>The handler a back request would reach now, or null.</summary>
    public IBackHandler? Current()
    {
        _engine.Scene.FindComponents(_handlers);
        IBackHandler? best = null;
        var bestOrder = long.MinValue;
        foreach (var handler in _handlers)
        {
            var component = (Component)handler;
            if (!component.IsActiveAndEnabled || component.ActivationOrder <= bestOrder) continue;
            best = handler;
            bestOrder = component.ActivationOrder;
        }
        _handlers.Clear();
        return best;
    }

    public void Dispatch()
    {
        if (!_engine.Input.WentDown(Key.Escape)) return;
        if (Current() is not { } handler) return;
        var component = (Component)handler;
        _engine.Scene.Run(component, static c => ((IBackHandler)c).OnBack());
    }
}
