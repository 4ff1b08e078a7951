using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// A page's hold on its scene's wallet event (<see cref="SceneBinding.walletChanged"/>): taken when the page is made,
/// let go when it is destroyed, so its coin and key labels follow every change and never outlive the scene.
/// </summary>
public sealed class WalletSubscription
{
    private SceneBinding? binding;
    private Action? handler;

    public void Listen(Action onChange)
    {
        Stop();
        binding = Modules.scene;
        handler = onChange;
        binding.walletChanged += onChange;
    }

    public void Stop()
    {
        if (binding is not null && handler is not null)
        {
            binding.walletChanged -= handler;
        }

        binding = null;
        handler = null;
    }
}
