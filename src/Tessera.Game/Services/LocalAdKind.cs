/*
 * Decides in LocalAdNetwork.CloseAd whether closing reports an interstitial or a video.
 */
namespace Tessera.Game;

public enum LocalAdKind { Interstitial, RewardedVideo }
