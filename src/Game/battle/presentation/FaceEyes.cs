/// <summary>How a fighter's eyes look this frame.</summary>
public enum FaceEyes
{
    Open,
    Wide,
    Narrow,
    Closed,
    Happy,
    Squeezed,
}
