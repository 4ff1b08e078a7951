using System.Collections;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine;

/// <summary>
/// A scene being built in the background, one step a frame: its objects wait asleep under a switched-off holder and
/// its look on a copy of the render settings, until it replaces the current scene.
/// </summary>
internal sealed class StagedScene
{
    public StagedScene(string name, GameObject holder, RenderSettings settings, IEnumerator<float> steps)
    {
        this.name = name;
        this.holder = holder;
        this.settings = settings;
        this.steps = steps;
    }

    public string name { get; }

    public GameObject holder { get; }

    public RenderSettings settings { get; }

    public IEnumerator<float> steps { get; }

    /// <summary>The scene's creation batch, kept open across the frames it is built in.</summary>
    public List<GameObject> batch { get; } = new();

    /// <summary>Objects the scene marks to survive later scene changes.</summary>
    public List<GameObject> persistent { get; } = new();

    /// <summary>Depth of creation batches open in the scene's build; its own is the first.</summary>
    public int batchDepth { get; set; } = 1;

    public float progress { get; set; }

    public bool built { get; set; }

    /// <summary>Steps run so far.</summary>
    public int stepsRun { get; set; }

    /// <summary>Objects the steps made in all.</summary>
    public long objectsMade { get; set; }

    /// <summary>Most objects one step made.</summary>
    public long largestStep { get; set; }
}
