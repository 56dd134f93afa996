/// <summary>
/// The eight board directions a fighter can throw in. <see cref="Up"/> is row + 1 (world +Z),
/// <see cref="Right"/> is column + 1 (world +X); the headings run clockwise from Up in steps of 45°.
/// </summary>
[Flags]
public enum AttackDirection
{
    None = 0,
    Up = 1,
    UpRight = 2,
    Right = 4,
    DownRight = 8,
    Down = 16,
    DownLeft = 32,
    Left = 64,
    UpLeft = 128,
}
