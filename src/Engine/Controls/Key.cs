namespace Quelt.Engine.Controls;

/// <summary>The keys that the game and its text fields react to. Escape is also the phone's back key.</summary>
public enum Key
{
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
    Space,
    Enter,
    Escape,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,

    /// <summary>Either of the two, as with <see cref="Control"/> and <see cref="Alt"/>.</summary>
    Shift,

    /// <summary>The command key counts too.</summary>
    Control,
    Alt,
}
