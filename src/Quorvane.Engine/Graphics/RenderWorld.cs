namespace Quorvane.Engine.Graphics;

/// <summary>The live renderers and cameras, and the settings they are drawn with.</summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = [];
    private Camera? _mainCamera;

    /// <summary>Whether things fade into the distance.</summary>
    public bool Fog { get; set; }

    /// <summary>The scene's camera that is marked as the main one.</summary>
    public Camera? MainCamera => _mainCamera is { IsAlive: true } ? _mainCamera : _mainCamera = FindMainCamera();

    internal void Add(Renderer renderer)
    {
        renderer.ListIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var last = _renderers[^1];
        last.ListIndex = renderer.ListIndex;
        _renderers[last.ListIndex] = last;
        _renderers.RemoveAt(_renderers.Count - 1);
    }

    private static Camera? FindMainCamera() =>
        Runtime.Current.Scene.AllNodes().Select(node => node.Get<Camera>()).FirstOrDefault(camera => camera is { IsMain: true });
}
