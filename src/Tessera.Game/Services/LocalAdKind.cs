/*
 * Separates adverts that merely end from those whose finished countdown pays.
 */
namespace Tessera.Game.Services;

public enum LocalAdKind { Interstitial, RewardedVideo }
