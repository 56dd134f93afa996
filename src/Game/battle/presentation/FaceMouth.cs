/// <summary>Which mouth a fighter wears this frame.</summary>
public enum FaceMouth
{
    Smile,
    Frown,
    Open,
    Grin,
}
