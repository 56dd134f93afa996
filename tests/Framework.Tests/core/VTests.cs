/*
 * Checks the logging facade V by what reaches the host's log: which calls pass each verbosity, the
 * exact markup of a line, the level it is written at, and when a break is requested. The facade's
 * switches are static, so tests set them directly and rely on the fixture to start them over. Most
 * tests make one call and read the result through Only, while the verbosity theory walks two
 * tables of operations, one for the plain group and one for the editor group.
 */
using Gridbrawl.Platform;
using Vessa.Core;

namespace Framework.Tests.Core;

public sealed class VTests : FrameworkFixture
{
    /// <summary>
    /// Starts with everything let through, so a test that is not about verbosity sees its Verbose
    /// lines too.
    /// </summary>
    public VTests()
        : base(aVerbose: true)
    {
    }

    /// <summary>
    /// An object whose ToString throws, to show that a log call survives it.
    /// </summary>
    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    /// <summary>
    /// Fails unless the log holds exactly one entry, so it also shows that no other call has
    /// written.
    /// </summary>
    private string Only(LogLevel aLevel)
    {
        var entry = Assert.Single(Log.Entries);
        Assert.Equal(aLevel, entry.Level);
        return entry.Message;
    }

    /// <summary>
    /// The order counts: names that wrote are joined in this order and compared with the theory's
    /// text.
    /// </summary>
    private static readonly (string Name, Action Write)[] PlainOperations =
    [
        ("Log", () => V.Log("m")),
        ("LogForce", () => V.LogForce("m")),
        ("Verbose", () => V.Verbose("m")),
        ("Warning", () => V.Warning("m")),
        ("Error", () => V.Error("m")),
    ];

    /// <summary>
    /// Same names in the same order as the plain table, so one expected text serves both groups.
    /// </summary>
    private static readonly (string Name, Action Write)[] EditorOperations =
    [
        ("Log", () => V.Editor.Log("m")),
        ("LogForce", () => V.Editor.LogForce("m")),
        ("Verbose", () => V.Editor.Verbose("m")),
        ("Warning", () => V.Editor.Warning("m")),
        ("Error", () => V.Editor.Error("m")),
    ];

    /// <summary>
    /// LogForce is in each row, even None; the others drop out as the level gets stricter, and
    /// Verbose passes only at its own level.
    /// </summary>
    [Theory]
    [InlineData(Verbosity.None, "LogForce")]
    [InlineData(Verbosity.Verbose, "Log LogForce Verbose Warning Error")]
    [InlineData(Verbosity.Normal, "Log LogForce Warning Error")]
    [InlineData(Verbosity.ErrorsAndWarnings, "LogForce Warning Error")]
    [InlineData(Verbosity.Errors, "LogForce Error")]
    public void VerbosityGatesEachOperation(Verbosity aLevel, string aWritten)
    {
        foreach (var (operations, isEditor) in new[] { (PlainOperations, false), (EditorOperations, true) })
        {
            // Each group follows its own level; the other group's level is set to let everything pass.
            V.verbosity = isEditor ? Verbosity.Verbose : aLevel;
            V.editorVerbosity = isEditor ? aLevel : Verbosity.Verbose;
            var written = new List<string>();
            foreach (var (name, write) in operations)
            {
                // Cleared before each call, so a non-empty log means that this very operation
                // wrote.
                Log.Clear();
                write();
                if (Log.Entries.Count > 0)
                {
                    written.Add(name);
                }
            }

            Assert.Equal(aWritten, string.Join(' ', written));
        }
    }

    [Fact]
    public void GroupsUseTheirOwnLevel()
    {
        V.verbosity = Verbosity.None;
        V.editorVerbosity = Verbosity.Verbose;

        V.Log("plain");
        V.Editor.Log("editor");

        // A single entry shows that the plain line was dropped, and its prefix shows which group
        // wrote it.
        Assert.Equal("[Editor] editor", Only(LogLevel.Info));
    }

    [Fact]
    public void DisabledFacadeWritesNothingAndRequestsNoBreak()
    {
        V.enabled = false;

        V.LogForce("forced");
        V.Important.HighForce("forced");
        V.Error("error");
        // The condition holds and a break is asked for, yet the switch stops both the line and the
        // request, just as it stops the forced calls.
        V.Assert(true, "failed", "[S]", null, true);

        Assert.Empty(Log.Entries);
        Assert.Equal(0, HostLog.BreakRequests);
    }

    /// <summary>
    /// A colour is accepted with or without '#'. Verbose lines stay grey even when a colour is
    /// passed, as the "editor verbose" row shows. The important group puts a star in front and bold
    /// around the line, and its high form also adds a size.
    /// </summary>
    [Theory]
    [InlineData("verbose", "<color=#666666><color=#6b854a>S</color> ► M</color>")]
    [InlineData("log", "M")]
    [InlineData("log sender", "<color=#6b854a>S</color> ► M")]
    [InlineData("log colour", "<color=#a1b2c3>M</color>")]
    [InlineData("log #colour", "<color=#a1b2c3>M</color>")]
    [InlineData("editor log", "<color=#a1b2c3>[Editor] <color=#6b854a>S</color> ► M</color>")]
    [InlineData("editor verbose", "<color=#666666>[Editor] <color=#6b854a>S</color> ► M</color>")]
    [InlineData("important log", "<b><color=#f4c560><size=14>★ </size></color></b><b><color=#785814>S</color> ► M</b>")]
    [InlineData("important high", "<b><color=#f4c560><size=14>★ </size></color></b><size=14><b><color=#785814>S</color> ► M</b></size>")]
    [InlineData("important high colour", "<b><color=#f4c560><size=14>★ </size></color></b><size=14><b><color=#a1b2c3><color=#785814>S</color> ► M</color></b></size>")]
    [InlineData("number", "42")]
    public void LinesCarryTheExactMarkup(string aCase, string aExpected)
    {
        // Attribute arguments must be constants, so each row names its call and the delegate is
        // picked here.
        Action write = aCase switch
        {
            "verbose" => () => V.Verbose("M", "S"),
            "log" => () => V.Log("M"),
            "log sender" => () => V.Log("M", "S"),
            "log colour" => () => V.Log("M", null, null, "a1b2c3"),
            "log #colour" => () => V.Log("M", null, null, "#a1b2c3"),
            "editor log" => () => V.Editor.Log("M", "S", null, "a1b2c3"),
            "editor verbose" => () => V.Editor.Verbose("M", "S", null, "a1b2c3"),
            "important log" => () => V.Important.Log("M", "S"),
            "important high" => () => V.Important.High("M", "S"),
            "important high colour" => () => V.Important.HighForce("M", "S", null, "a1b2c3"),
            "number" => () => V.Log(42),
            _ => throw new ArgumentOutOfRangeException(nameof(aCase)),
        };

        write();

        Assert.Equal(aExpected, Only(LogLevel.Info));
    }

    [Fact]
    public void WarningsAndErrorsGoToTheirChannels()
    {
        V.Warning("w", "[S]");
        V.Editor.Error("e");

        Assert.Equal(
            [(LogLevel.Warning, "<color=#6b854a>[S]</color> ► w"), (LogLevel.Error, "[Editor] e")],
            Log.Entries);
        // The warning is not counted as an error.
        Assert.Equal(1, HostLog.ErrorCount);
    }

    [Fact]
    public void StrippingRemovesAllMarkupIncludingBracketedMessageText()
    {
        V.stripHtmlTags = true;

        V.Verbose("Start", "[LevelLoader]");
        V.Log("keep <this> out", null, null, "fff");

        // The bracketed word goes like any tag, leaving the spaces on both sides of it, hence two
        // in a row.
        Assert.Equal(["[LevelLoader] ► Start", "keep  out"], Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AssertReportsOnlyWhenTheFailureConditionHolds()
    {
        // The first argument is the failure condition, the reverse of a usual assert: false stays
        // silent and true reports.
        V.Assert(false, "fine", "[S]", null, true);
        Assert.Empty(Log.Entries);

        V.Assert(true, "LevelsPreset is not setted!", "[LevelManager]", null, false);
        Assert.Equal("<b>[LevelManager]</b> ► LevelsPreset is not setted!", Only(LogLevel.Error));
        // The last argument was false, so the failure is logged without asking for a break.
        Assert.Equal(0, HostLog.BreakRequests);

        Log.Clear();
        V.stripHtmlTags = true;
        V.Assert(true, "No sender <here>.", null, null, true);
        // With no sender, the line has neither a name nor an arrow in front.
        Assert.Equal("No sender .", Only(LogLevel.Error));
        Assert.Equal(1, HostLog.BreakRequests);
    }

    [Fact]
    public void AssertIsNotGatedByVerbosity()
    {
        V.verbosity = Verbosity.None;

        // At None even V.Error is muted, but a failed assertion still writes.
        V.Assert(true, "failed");

        Assert.Equal("failed", Only(LogLevel.Error));
    }

    [Fact]
    public void ObjectWhoseTextFormThrowsIsNotedInItsLineAndTheNextLineStartsClean()
    {
        V.stripHtmlTags = true;
        // The exception is caught while the line is built, and the type name with the exception's
        // message takes the place of the object's text, both as message and as sender.
        V.Warning(new Unprintable(), "[S]");
        V.Assert(true, "failed", new Unprintable());
        // An ordinary call afterwards shows that nothing of the failed lines is carried over into
        // the next one.
        V.Log("next");

        Assert.Equal(
            ["[S] ► (Unprintable has no text: no text)", "(Unprintable has no text: no text) ► failed", "next"],
            Log.Entries.Select(e => e.Message));
    }
}
