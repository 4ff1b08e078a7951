using Vantrel.Engine;

namespace Vantrel.Game.Online;

/// <summary>Carries a page's server requests on an object that stays active while the page is hidden, so a late reply still lands.</summary>
public sealed class RequestRunner : Script
{
}
