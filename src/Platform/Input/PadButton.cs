namespace Gridbrawl.Platform;

/// <summary>
/// The gamepad buttons the game listens to, named by position (the backend maps its own codes
/// onto these): <see cref="A"/> is the bottom face button, <see cref="B"/> the right one,
/// <see cref="X"/> the left one and <see cref="Y"/> the top one.
/// </summary>
public enum PadButton
{
    DPadUp = 0,
    DPadDown = 1,
    DPadLeft = 2,
    DPadRight = 3,
    A = 4,
    B = 5,
    LeftShoulder = 6,
    RightShoulder = 7,
    Start = 8,
    X = 9,
    Y = 10,
}
