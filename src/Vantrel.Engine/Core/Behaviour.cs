namespace Vantrel.Engine;

/// <summary>A component that can be switched off on its own, independently of its object.</summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }

            enabledSelf = value;
            OnEnabledChanged();
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !isDestroyed && gameObject.activeInHierarchy;

    internal virtual void OnEnabledChanged()
    {
    }
}
