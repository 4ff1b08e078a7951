using System.Numerics;

namespace Vantrel.Engine.Input;

/// <summary>
/// What the player did before this frame: the primary pointer, the wheel, the keys and buttons that went down, the
/// screen size. Hosts write it; scripts read it. A host calls <see cref="BeginFrame"/> before writing each frame,
/// which forgets the edges of the frame before (went down, went up, keys, the wheel) and keeps what is held.
/// </summary>
public sealed class InputState
{
    // Two words of key bits: the low one for keys 0 to 63, the high one for 64 to 127.
    private ulong keysLow;
    private ulong keysHigh;

    /// <summary>The primary pointer (the first finger, the mouse) in window pixels, origin bottom left, y up.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>The pointer went down since the last <see cref="BeginFrame"/>.</summary>
    public bool pointerWentDown { get; private set; }

    /// <summary>The pointer is down now.</summary>
    public bool pointerHeld { get; private set; }

    /// <summary>The pointer went up since the last <see cref="BeginFrame"/>; with a press in the same frame it was a quick tap.</summary>
    public bool pointerWentUp { get; private set; }

    /// <summary>Wheel notches turned since the last <see cref="BeginFrame"/>; positive away from the player (scroll up).</summary>
    public float scrollDelta { get; private set; }

    /// <summary>Window size in pixels (portrait 1080 × 1920 until a host says otherwise).</summary>
    public int screenWidth { get; private set; } = 1080;

    public int screenHeight { get; private set; } = 1920;

    /// <summary>Starts a new frame of input: the edges of the last one are forgotten, a held pointer stays held.</summary>
    public void BeginFrame()
    {
        pointerWentDown = false;
        pointerWentUp = false;
        keysLow = 0;
        keysHigh = 0;
        scrollDelta = 0;
    }

    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        screenWidth = width;
        screenHeight = height;
    }

    /// <summary>The pointer went down at this position; a press while already held only moves it.</summary>
    public void PressPointer(Vector2 position)
    {
        pointerPosition = position;
        if (!pointerHeld)
        {
            pointerHeld = true;
            pointerWentDown = true;
        }
    }

    /// <summary>The pointer moved; held or not.</summary>
    public void MovePointer(Vector2 position) => pointerPosition = position;

    /// <summary>The pointer went up at this position; nothing happens when it was not down.</summary>
    public void ReleasePointer(Vector2 position)
    {
        pointerPosition = position;
        if (pointerHeld)
        {
            pointerHeld = false;
            pointerWentUp = true;
        }
    }

    /// <summary>Follows a pointer read as a position and a pressed state once a frame, as a mouse is read.</summary>
    public void TrackPointer(Vector2 position, bool pressed)
    {
        if (pressed)
        {
            PressPointer(position);
        }
        else
        {
            ReleasePointer(position);
        }
    }

    /// <summary>The wheel turned by this many notches.</summary>
    public void Scroll(float notches) => scrollDelta += notches;

    /// <summary>This key or button went down this frame.</summary>
    public void Press(Key key)
    {
        if (IsHigh(key))
        {
            keysHigh |= Bit(key);
        }
        else
        {
            keysLow |= Bit(key);
        }
    }

    public bool WentDown(Key key) => ((IsHigh(key) ? keysHigh : keysLow) & Bit(key)) != 0;

    /// <summary>Takes a key away from later readers this frame: the interface used it (Escape closed a dialog).</summary>
    public void Consume(Key key)
    {
        if (IsHigh(key))
        {
            keysHigh &= ~Bit(key);
        }
        else
        {
            keysLow &= ~Bit(key);
        }
    }

    /// <summary>Takes every key of this frame away from later readers (a dialog holds the keyboard).</summary>
    public void ConsumeKeys()
    {
        keysLow = 0;
        keysHigh = 0;
    }

    /// <summary>Takes the wheel away from later readers (a scroll list used it).</summary>
    public void ConsumeScroll() => scrollDelta = 0;

    /// <summary>Any key or button went down this frame.</summary>
    public bool anyKey => (keysLow | keysHigh) != 0;

    /// <summary>The first key that went down this frame in the enum's order, or null (a key being waited for).</summary>
    public Key? FirstDown()
    {
        if (keysLow != 0)
        {
            return (Key)System.Numerics.BitOperations.TrailingZeroCount(keysLow);
        }

        return keysHigh != 0 ? (Key)(64 + System.Numerics.BitOperations.TrailingZeroCount(keysHigh)) : null;
    }

    /// <summary>Forgets everything, held pointer included (a window that lost focus, a new world).</summary>
    public void Clear()
    {
        BeginFrame();
        pointerHeld = false;
    }

    private static bool IsHigh(Key key) => (int)key >= 64;

    private static ulong Bit(Key key)
    {
        var index = (int)key;
        if ((uint)index >= 128)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");
        }

        return 1UL << (index & 63);
    }
}
