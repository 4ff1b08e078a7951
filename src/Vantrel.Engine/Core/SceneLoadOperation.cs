namespace Vantrel.Engine;

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        this.sceneName = sceneName;
    }

    public string sceneName { get; }

    /// <summary>0 when asked, 0.9 once ready to switch, 1 when the new scene is built.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, a ready load waits at 0.9 without replacing the scene.</summary>
    public bool allowSceneActivation { get; set; } = true;
}
