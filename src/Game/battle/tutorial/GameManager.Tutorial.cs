/// <summary>The turn flow's side of the tutorial: a level with a tutorial plays its script instead of the normal game.</summary>
public sealed partial class GameManager
{
    partial void LaunchScriptedLevel(ref bool aIsLaunched)
    {
        if (!_isLaunched && TutorialManager.Instance is { } tutorial)
        {
            tutorial.LaunchTutorial();
            aIsLaunched = true;
        }
    }
}
