/*
 * Checks how choosing a team changes a fighter's mesh materials, main material, death tint and
 * see-through state. MakeSkin gives the renderers the shared Template material and fills the
 * component's links before it wakes. SetMaterials then runs, and the results are read from the
 * renderers and the component.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Presentation;

public sealed class CharacterSkinManagerTests : PresentationFixture
{
    private static readonly Material Template = new("Template", Color.White);
    private static readonly Material Blue = new("Blue", Color.Blue);
    private static readonly Material Red = new("Red", Color.Red);
    private static readonly Color BlueBurst = new(0.2f, 0.4f, 1f);
    private static readonly Color RedBurst = new(1f, 0.3f, 0.3f);

    /// <summary>
    /// The undefined team 7 is the fallback case: the meshes keep Template, the tint is white and
    /// nothing shows through cover.
    /// </summary>
    [Theory]
    [InlineData(Team.Player, "Blue")]
    [InlineData(Team.Enemy, "Red")]
    [InlineData((Team)7, "Template")]
    public void TeamSkinsEveryMeshAndPicksItsDeathTint(Team aTeam, string aMaterial)
    {
        var skin = MakeSkin(2);

        skin.SetMaterials(aTeam);

        Assert.All(skin._meshRenderers, r => Assert.Equal(aMaterial, r.Material.Name));
        Assert.Equal(aMaterial, skin.MainMaterial!.Name);
        var expected = aTeam switch
        {
            Team.Player => BlueBurst,
            Team.Enemy => RedBurst,
            _ => Color.White,
        };
        Assert.Equal(expected, skin.ExplosionColor);

        // A fighter with a team shows through what covers it; one without keeps its template's plain look.
        Assert.All(skin._meshRenderers, r => Assert.Equal(aMaterial != "Template", r.ShowsThroughCover));
        // Switching off must reach all the meshes, including those that SetMaterials had just
        // switched on.
        skin.SetSeeThrough(false);
        Assert.All(skin._meshRenderers, r => Assert.False(r.ShowsThroughCover));
    }

    [Fact]
    public void MissingLinksAreReportedAtCreation()
    {
        var skin = Make<CharacterSkinManager>("Bare");

        // Only Make has run so far, so both warnings have to come from waking the component, not
        // from a later call.
        Assert.True(Log.Contains(LogLevel.Warning, "Mesh renderers not set on Bare, please check!"));
        Assert.True(Log.Contains(LogLevel.Warning, "Team materials not set on Bare, please check!"));
        Assert.Null(skin.MainMaterial);
        // With no renderers or materials linked, choosing a team must still return without
        // throwing, and the tint reads white.
        skin.SetMaterials(Team.Enemy);
        Assert.Equal(Color.White, skin.ExplosionColor);
    }

    private static CharacterSkinManager MakeSkin(int aMeshes)
    {
        var renderers = new MeshRenderer[aMeshes];
        for (var i = 0; i < aMeshes; i++)
        {
            renderers[i] = new SceneObject("Mesh" + i).AddComponent<MeshRenderer>().Set(PrimitiveType.Sphere, Template);
        }

        return Make<CharacterSkinManager>("Fighter", s =>
        {
            s._meshRenderers = renderers;
            s._playerTeamMaterial = Blue;
            s._enemyTeamMaterial = Red;
            s._playerExplosionColor = BlueBurst;
            s._enemyExplosionColor = RedBurst;
        });
    }
}
