using System.Runtime.CompilerServices;

namespace Stackspin.Engine;

/// <summary>
/// For the parts a behaviour is handed by whatever builds it (a screen's objects and animators,
/// its marker): a part that must be there and is not throws, naming the part, where a
/// null-conditional call would quietly do nothing.
/// </summary>
public static class Wiring
{
    public static T Wired<T>(this T? part, [CallerArgumentExpression(nameof(part))] string name = "") where T : class =>
        part ?? throw new InvalidOperationException($"'{name}' was never wired up.");
}
