/*
 * Runs a count-up as a small state machine on the physics clock. StartEffect works out one step's
 * share of score, colour and size and resets the run. FixedUpdate then applies the steps, adding
 * colour and size while runUp is set and taking them off after it clears, until mesEffect goes
 * false. The resting look has to be read before the first step, because the steps start from it
 * and the end returns to it.
 */
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// Counts a number label up to a score over <see cref="timeEffect"/> physics steps, swelling it towards
/// <see cref="colorEffect"/> and <see cref="addSizeFont"/> larger over the first half and back over the second.
/// </summary>
public sealed class EffectUpScore : Script
{
    public int timeEffect = 10;
    public int timeHalfEffect;
    public Color colorEffect = new(1f, 0.92f, 0.016f);
    public int addSizeFont = 5;
    public Label? myText;
    public Color oldColor = Color.White;
    public float oldSize = 20f;
    public float stepScore;
    public Color stepColor;
    public float stepSize;
    public float scoreNew;
    public float scoreRun;
    public int runTime;
    public bool mesEffect;
    public bool runUp;

    // The size shown, kept unrounded so the steps add up.
    private float sizeRun;
    private Color colorRun;
    /// <summary>
    /// Set once the resting look is taken, so a restart in mid-swell does not mistake the swollen
    /// colour and size for it.
    /// </summary>
    private bool read;

    /// <summary>The value the count ends at.</summary>
    public long value => (long)Math.Round(scoreNew, MidpointRounding.ToEven);

    protected override void Awake() => ReadRest();

    public void StartEffect(float score)
    {
        ReadRest();
        scoreNew = score;
        var steps = Math.Max(1, timeEffect);
        // A score of 500 over 10 steps gives 50. With 11 steps the halves hold only 5 each, so the
        // closing Show supplies the last share.
        stepScore = score / steps;
        var half = Math.Max(1, timeHalfEffect);
        stepColor = new Color((colorEffect.r - oldColor.r) / half, (colorEffect.g - oldColor.g) / half, (colorEffect.b - oldColor.b) / half, (colorEffect.a - oldColor.a) / half);
        stepSize = (float)addSizeFont / half;
        scoreRun = 0f;
        runTime = 0;
        runUp = true;
        mesEffect = true;
        colorRun = oldColor;
        sizeRun = oldSize;
        Show(0f, oldColor, oldSize);
    }

    protected override void FixedUpdate()
    {
        if (!mesEffect)
        {
            return;
        }

        var half = Math.Max(1, timeHalfEffect);
        if (runUp && runTime < half)
        {
            runTime++;
            Grow(1f);
        }
        else if (runUp)
        {
            // The turn uses up a step without drawing, so a timeEffect of 10 takes twelve calls:
            // five up, the turn, five down and the end.
            runUp = false;
            runTime = 0;
            return;
        }
        else if (runTime < half)
        {
            runTime++;
            Grow(-1f);
        }
        else
        {
            mesEffect = false;
            Show(scoreNew, oldColor, oldSize);
        }
    }

    private void Grow(float sign)
    {
        // The cap keeps rounding in the repeated sum from carrying the count past the score.
        scoreRun = MathF.Min(scoreNew, scoreRun + stepScore);
        colorRun = new Color(colorRun.r + (sign * stepColor.r), colorRun.g + (sign * stepColor.g), colorRun.b + (sign * stepColor.b), colorRun.a + (sign * stepColor.a));
        sizeRun += sign * stepSize;
        Show(scoreRun, colorRun, MathF.Round(sizeRun));
    }

    private void Show(float value, Color color, float size)
    {
        if (myText is null)
        {
            return;
        }

        myText.SetNumber((long)Math.Round(value, MidpointRounding.ToEven));
        myText.color = color;
        myText.fontSize = size;
    }

    private void ReadRest()
    {
        myText ??= gameObject.GetComponent<Label>();
        timeHalfEffect = timeEffect / 2;
        if (read || myText is null)
        {
            return;
        }

        read = true;
        oldColor = myText.color;
        oldSize = myText.fontSize;
    }
}
