using Gridbrawl.Platform;

/// <summary>One level's outfit change: the pieces to switch on, then the pieces to switch off.</summary>
public struct CharacterApparelStruct
{
    public SceneObject[] ApparelToShow;

    public SceneObject[] ApparelToHide;

    public CharacterApparelStruct(SceneObject[] aApparelToShow, SceneObject[] aApparelToHide)
    {
        ApparelToShow = aApparelToShow;
        ApparelToHide = aApparelToHide;
    }
}
