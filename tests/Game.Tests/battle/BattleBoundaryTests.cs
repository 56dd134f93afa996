/*
 * Enforces a one-way dependency by comparing two views of the compiled game. SourceFolders reads
 * the debug symbols and maps each type to the first folder under src/Game/ that its code comes
 * from, while References walks a type's metadata and decodes its method bodies to list the types
 * it names. Both sides reduce a type to its outermost, open generic form, and the lookups depend
 * on that agreement. The main test joins the two; the other runs the same scan on a class known to
 * touch the app, so that an empty result can be believed.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>
/// The battle stays apart from the app around it: no type whose code lives under
/// src/Game/battle/ refers to a type of the shell, the screens or the services (Menu, the save
/// loader, the screen controllers, the sounds...). The check reads the compiled game: which
/// source folder each type comes from (its debug symbols), and every type each battle method's
/// code, fields and signatures name. What the battle needs from the app goes through
/// <see cref="IBattleShell"/>.
/// </summary>
public sealed class BattleBoundaryTests
{
    /// <summary>
    /// Matched against the first path segment under src/Game/. Types from any other folder, or from
    /// another assembly, pass the check.
    /// </summary>
    private static readonly string[] AppFolders = ["shell", "screens", "services"];
    /// <summary>
    /// Two-byte opcodes have 0xFE as their high byte and so are negative as a short: ceq, 0xFE01,
    /// is stored under -511. CodeReferences must build its keys the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>
    /// Lazy, so the symbols are read once for both tests, and missing symbols fail the test that
    /// asks for them instead of the type's initializer.
    /// </summary>
    private static readonly Lazy<SourceFolders> Folders = new(() => new SourceFolders(typeof(GameManager).Assembly));

    [Fact]
    public void BattleCodeNamesNoTypeOfTheShellTheScreensOrTheServices()
    {
        var folders = Folders.Value;
        var battle = folders.TypesIn("battle");
        // Two known battle types must be present; otherwise an empty list would let the loop below
        // pass without checking anything.
        Assert.Contains(typeof(GameManager), battle);
        Assert.Contains(typeof(Character), battle);

        var found = new List<string>();
        foreach (var type in battle)
        {
            // A partial class, or a type with nested types, can have code in several folders. With
            // a part among the app's folders it would count as both sides, so it is reported
            // itself.
            if (AppFolders.Any(f => folders.FoldersOf(type).Contains(f)))
            {
                found.Add(type.Name + " has code in the app's folders too");
            }

            foreach (var (where, named) in References(type))
            {
                if (AppFolders.Any(f => folders.FoldersOf(named).Contains(f)))
                {
                    found.Add(where + " names " + named.FullName);
                }
            }
        }

        // One method can name the same type many times, hence Distinct.
        Assert.True(found.Count == 0, "Battle code reaches into the app:\n" + string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void TheCheckSeesWhatTheAppSideNames()
    {
        // The app's link names the shell's Menu and the battle's turn flow: the scan must find both, or it proves nothing.
        var named = References(typeof(Korvane.Screens.Battle.ShellBattleLink)).Select(r => r.Named).ToHashSet();
        Assert.Contains(typeof(Korvane.Shell.Core.Menu), named);
        Assert.Contains(typeof(Korvane.Shell.Save.SaveBoxLoader), named);
        Assert.Contains(typeof(GameManager), named);
        // Checks the other half of the join: finding Menu in the code is of use only if Menu is
        // also mapped to an app folder.
        Assert.Contains("shell", Folders.Value.FoldersOf(typeof(Korvane.Shell.Core.Menu)));
    }

    /// <summary>Every type <paramref name="aType"/> (with its nested, compiler-made types) names: in its members' signatures and in its code.</summary>
    private static IEnumerable<(string Where, Type Named)> References(Type aType)
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so a finding
        // points at the right class.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Bodies of capturing lambdas, iterators and async methods are moved into nested types.
        // Without this recursion their references would be missed.
        foreach (var nested in aType.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            foreach (var reference in References(nested))
            {
                yield return reference;
            }
        }

        foreach (var named in Expand(aType.BaseType).Concat(aType.GetInterfaces().SelectMany(Expand)))
        {
            yield return (aType.Name, named);
        }

        foreach (var field in aType.GetFields(all))
        {
            foreach (var named in Expand(field.FieldType))
            {
                yield return (aType.Name + "." + field.Name, named);
            }
        }

        // Property and event accessors are methods too, so they need no pass of their own. The
        // Static flag brings in the static constructor.
        foreach (var method in aType.GetMethods(all).Cast<MethodBase>().Concat(aType.GetConstructors(all)))
        {
            var where = aType.Name + "." + method.Name;
            // A constructor has no return type; void fills the place and belongs to no game
            // folder.
            var signature = method.GetParameters().Select(p => p.ParameterType).Append(method is MethodInfo m ? m.ReturnType : typeof(void));
            foreach (var named in signature.SelectMany(Expand))
            {
                yield return (where, named);
            }

            foreach (var named in CodeReferences(method).SelectMany(Expand))
            {
                yield return (where, named);
            }
        }
    }

    /// <summary>The types named by the tokens of <paramref name="aMethod"/>'s code: the members it calls and reads, the types it makes and tests.</summary>
    private static IEnumerable<Type> CodeReferences(MethodBase aMethod)
    {
        // Abstract and interface methods without a body give null here.
        var il = aMethod.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            yield break;
        }

        var module = aMethod.Module;
        // Tokens inside generic code may refer to T, and the module can resolve those only when
        // given the type and method arguments of their context.
        var typeArgs = aMethod.DeclaringType?.IsGenericType == true ? aMethod.DeclaringType.GetGenericArguments() : null;
        var methodArgs = aMethod.IsGenericMethod ? aMethod.GetGenericArguments() : null;
        // The loop has no step of its own: each case must advance i by exactly the operand's size,
        // or operand bytes would be read as opcodes.
        for (var i = 0; i < il.Length;)
        {
            // 0xFE announces a two-byte opcode. The bytes FE 01 give 0xFE01 and advance i by two;
            // any other first byte is the whole opcode.
            var value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                // These operands are four-byte metadata tokens, the only ones that lead to a type
                // or member.
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    if (member is Type type)
                    {
                        yield return type;
                    }
                    else if (member != null)
                    {
                        // The owner counts as named, and so do the types that the call or field
                        // brings in: a battle method that only passes on a returned app object
                        // still depends on it.
                        yield return member.DeclaringType!;
                        if (member is MethodInfo called)
                        {
                            yield return called.ReturnType;
                            foreach (var p in called.GetParameters())
                            {
                                yield return p.ParameterType;
                            }
                        }
                        else if (member is FieldInfo read)
                        {
                            yield return read.FieldType;
                        }
                    }

                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets. With three
                    // targets this skips 4 + 12 = 16 bytes; the count is read before i moves.
                    i += 4 + (4 * BitConverter.ToInt32(il, i));
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineNone:
                    break;
                // The remaining operands take four bytes, among them long branch targets, 32-bit
                // integers, string tokens and short floats.
                default:
                    i += 4;
                    break;
            }
        }
    }

    /// <summary>The type itself, the types it is made of (elements, generic arguments), each as its outermost declaring type.</summary>
    private static IEnumerable<Type> Expand(Type? aType)
    {
        // A generic parameter must stop here: its DeclaringType is the type that declares it, so
        // the loop at the end would report that type instead.
        if (aType == null || aType.IsGenericParameter)
        {
            yield break;
        }

        // Arrays, pointers and by-ref types are unwrapped one layer per call, so a ref parameter
        // of type Menu[] ends at Menu.
        if (aType.HasElementType)
        {
            foreach (var t in Expand(aType.GetElementType()))
            {
                yield return t;
            }

            yield break;
        }

        // List<Menu> yields Menu and then the open List<>. The open definition is what the symbols
        // resolve to, so a closed generic would never match a key in _folders.
        if (aType.IsGenericType)
        {
            foreach (var t in aType.GetGenericArguments().SelectMany(Expand))
            {
                yield return t;
            }

            aType = aType.GetGenericTypeDefinition();
        }

        // Add climbs to the outermost type in the same way; change both together.
        while (aType.DeclaringType != null)
        {
            aType = aType.DeclaringType;
        }

        yield return aType;
    }

    /// <summary>The folder under src/Game/ ("battle", "shell", ...) each type of the game's code comes from, read from its debug symbols.</summary>
    private sealed class SourceFolders
    {
        /// <summary>
        /// Marks the debug records that tie a type to its source documents; the constructor skips
        /// records of other kinds.
        /// </summary>
        private static readonly Guid TypeDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
        /// <summary>
        /// Keyed by outermost type. The value is a set because parts of one type may lie in
        /// different folders.
        /// </summary>
        private readonly Dictionary<Type, HashSet<string>> _folders = new();

        public SourceFolders(Assembly aAssembly)
        {
            // Expects a portable symbol file next to the assembly, with the same base name.
            var pdb = Path.ChangeExtension(aAssembly.Location, ".pdb");
            Assert.True(File.Exists(pdb), "The check needs the game's debug symbols beside it: " + pdb);
            using var stream = File.OpenRead(pdb);
            using var provider = MetadataReaderProvider.FromPortablePdbStream(stream);
            var reader = provider.GetMetadataReader();
            var module = aAssembly.ManifestModule;
            foreach (var handle in reader.MethodDebugInformation)
            {
                var info = reader.GetMethodDebugInformation(handle);
                // Debug rows run parallel to method definitions, so the row of the handle gives
                // the method's token: row 5 becomes 0x06000005.
                var method = module.ResolveMethod(MetadataTokens.GetToken(handle.ToDefinitionHandle()));
                // Methods without sequence points add nothing. The document is taken from each
                // point, as one method may draw on more than one.
                foreach (var point in info.GetSequencePoints())
                {
                    Add(method?.DeclaringType, reader, point.Document);
                }
            }

            // Types without code of their own (enums, delegates, interfaces) are listed with their documents apart.
            foreach (var handle in reader.CustomDebugInformation)
            {
                var info = reader.GetCustomDebugInformation(handle);
                if (info.Parent.Kind != HandleKind.TypeDefinition || reader.GetGuid(info.Kind) != TypeDocuments)
                {
                    continue;
                }

                var type = module.ResolveType(MetadataTokens.GetToken(info.Parent));
                var blob = reader.GetBlobReader(info.Value);
                // The blob has no count: it is a run of compressed document row numbers, read
                // until the bytes run out.
                while (blob.RemainingBytes > 0)
                {
                    Add(type, reader, MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
                }
            }
        }

        /// <summary>
        /// Unknown types, such as those of the platform, get an empty set, so callers can ask
        /// Contains without a null check.
        /// </summary>
        public HashSet<string> FoldersOf(Type aType) => _folders.TryGetValue(aType, out var folders) ? folders : [];

        public List<Type> TypesIn(string aFolder) => _folders.Where(p => p.Value.Contains(aFolder)).Select(p => p.Key).ToList();

        private void Add(Type? aType, MetadataReader aReader, DocumentHandle aDocument)
        {
            // A method outside any type has no declaring type to file it under.
            if (aType == null || aDocument.IsNil)
            {
                return;
            }

            while (aType.DeclaringType != null)
            {
                aType = aType.DeclaringType;
            }

            var path = aReader.GetString(aReader.GetDocument(aDocument).Name).Replace('\\', '/');
            // The build machine's root does not matter: /work/src/Game/battle/units/A.cs leaves
            // battle/units/A.cs and records battle. Documents outside src/Game/ are ignored.
            var at = path.LastIndexOf("/src/Game/", StringComparison.Ordinal);
            if (at < 0)
            {
                return;
            }

            var rest = path[(at + "/src/Game/".Length)..];
            var slash = rest.IndexOf('/', StringComparison.Ordinal);
            // A file directly in src/Game/ has no slash left in its path and is recorded under no
            // folder.
            if (slash > 0)
            {
                if (!_folders.TryGetValue(aType, out var folders))
                {
                    _folders[aType] = folders = new HashSet<string>();
                }

                folders.Add(rest[..slash]);
            }
        }
    }
}
