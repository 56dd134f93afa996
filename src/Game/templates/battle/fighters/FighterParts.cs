using Gridbrawl.Platform;

namespace Korvane.Templates.Battle.Fighters;

/// <summary>What a fighter model is made of, for the builders that wire it into a template.</summary>
internal readonly record struct FighterParts(Transform Visual, MeshRenderer Body, Animator Animator, CharacterExpressor Expressor, CharacterApparelStruct[] Apparel);
