namespace Slingstorm.Engine;

/// <summary>The enabled cameras of an engine (active entity, component enabled), kept as they switch on and off.</summary>
public sealed class CameraSet
{
    private readonly List<Camera> _cameras = new();

    internal CameraSet() { }

    public int Count => _cameras.Count;

    /// <summary>
    /// The enabled cameras from the lowest depth to the highest (the drawing order; equal
    /// depths keep the order they were switched on in). The list is reused: do not keep it.
    /// </summary>
    public IReadOnlyList<Camera> ByDepth
    {
        get
        {
            SortByDepth();
            return _cameras;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? Main
    {
        get
        {
            foreach (var c in _cameras)
                if (c.Entity.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>The highest-depth enabled camera whose audio listener is on, or null when none listens.</summary>
    public Camera? Listener
    {
        get
        {
            SortByDepth();
            for (var i = _cameras.Count - 1; i >= 0; i--)
                if (_cameras[i].AudioListenerEnabled) return _cameras[i];
            return null;
        }
    }

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    // Insertion sort: stable, allocation-free, and the list is tiny and nearly always sorted.
    private void SortByDepth()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }
}
