using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>One shown object of an interface as laid out this frame, in draw order.</summary>
public struct UiNode
{
    public GameObject obj;

    public Canvas canvas;

    /// <summary>The object's rectangle in its canvas's units (origin bottom left, y up), scaled as shown.</summary>
    public Vector4 rect;

    /// <summary>The clip it is drawn and hit in, in canvas units; the whole canvas when nothing clips it.</summary>
    public Vector4 clip;

    /// <summary>Its subtree's alpha from the canvas groups above it and its own.</summary>
    public float alpha;

    /// <summary>How much the frames above it scale it (a dialog growing); 1 when none does.</summary>
    public float scale;

    /// <summary>Index of the parent node; -1 for a canvas.</summary>
    public int parent;

    /// <summary>One past the last node of its subtree.</summary>
    public int end;

    /// <summary>No canvas group above it took the pointer away.</summary>
    public bool interactable;
}
