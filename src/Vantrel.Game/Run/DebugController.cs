using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>
/// The debug read-out: hidden until F3, then a line "FPS:" a second from the smoothed frame time, the label kept to its
/// last 30 lines. Nothing is made while it is hidden.
/// </summary>
public sealed class DebugController : Script
{
    public const int MaxLines = 30;

    public Label? textDebug;
    public bool checkFPS = true;

    /// <summary>Shown now (F3 switches it).</summary>
    public bool shown { get; private set; }

    private float smoothed = 1f / 60f;

    protected override void Awake()
    {
        Modules.textDebug = textDebug;
        Show(false);
    }

    public void Show(bool on)
    {
        shown = on;
        textDebug?.gameObject.SetActive(on);
        CancelInvoke();
        if (!on)
        {
            return;
        }

        if (checkFPS)
        {
            InvokeRepeating(nameof(AddFps), 1f, 1f);
        }

        InvokeRepeating(nameof(KeepLastLines), 3f, 3f);
    }

    public void AddFps()
    {
        if (textDebug is not null && smoothed > 0f)
        {
            textDebug.text += "\nFPS:" + (1f / smoothed).ToString("0.0", CultureInfo.InvariantCulture);
        }
    }

    public void KeepLastLines()
    {
        if (textDebug is null)
        {
            return;
        }

        var text = textDebug.text;
        var lines = 0;
        for (var i = text.Length - 1; i >= 0; i--)
        {
            if (text[i] == '\n' && ++lines == MaxLines)
            {
                textDebug.text = text[(i + 1)..];
                return;
            }
        }
    }

    protected override void Update()
    {
        if (world.input.WentDown(Key.F3))
        {
            Show(!shown);
        }

        if (shown)
        {
            smoothed += (time.unscaledDeltaTime - smoothed) * 0.1f;
        }
    }
}
