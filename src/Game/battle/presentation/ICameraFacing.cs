/// <summary>
/// A part of the board turned to face the main camera (the bars over the fighters). The board
/// camera turns them again when it changes its tilt, so a resize leaves none at the old angle.
/// </summary>
public interface ICameraFacing
{
    /// <summary>Faces the main camera again, if this part faces it at all.</summary>
    void FaceCamera();
}
