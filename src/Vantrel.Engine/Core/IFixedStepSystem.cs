namespace Vantrel.Engine;

/// <summary>An engine system stepped after the scripts' fixed step, such as physics.</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}
