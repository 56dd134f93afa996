/// <summary>What the automatic player makes its moves with.</summary>
public enum AutoPlayerDevice
{
    /// <summary>Press on the fighter, drag, release: the mouse or a finger.</summary>
    Pointer = 0,

    /// <summary>The board cursor through the keys: Tab to the fighter, Enter, the arrows, Enter.</summary>
    Keyboard = 1,

    /// <summary>The board cursor through a gamepad: the shoulder to the fighter, A, the d-pad, A.</summary>
    Gamepad = 2,
}
