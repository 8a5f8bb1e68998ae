namespace Stackspin.Game.Platform;

/// <summary>What an advert load asks for. The game only ever sends the default request.</summary>
public sealed record AdRequest
{
    public static readonly AdRequest Default = new();
}
