/*
 * Keys the network's ad units; declaration order sets their listing order.
 */
namespace Stillhunt.Desktop.Services;

internal enum LocalAdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
