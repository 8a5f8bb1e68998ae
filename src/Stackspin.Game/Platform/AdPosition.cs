/*
 * Names the screen edge at which a banner strip is placed.
 */
namespace Stackspin.Game.Platform;

public enum AdPosition { Top, Bottom }
