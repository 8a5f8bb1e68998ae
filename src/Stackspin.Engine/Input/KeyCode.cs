namespace Stackspin.Engine;

/// <summary>The keys the game and the program know. Escape is the Back key.</summary>
public enum KeyCode
{
    None, Left, Right, Up, Down, Escape, Space, Enter, Backspace, Tab, F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}
