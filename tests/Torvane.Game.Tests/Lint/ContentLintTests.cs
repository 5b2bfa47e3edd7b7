/*
 * Boots the registered scenes and searches the components they built for bindings that lead
 * nowhere. ContentLint.Check walks the scene objects, reads the authored fields of their
 * components by reflection and passes the values to CheckValue, which descends into lists and
 * serializable data. Listeners and states found on the way go to CheckListener and CheckStates,
 * and problems are added as text to one shared list. Command words are judged against the string
 * literals found in compiled code, so no separate word list has to be maintained. One test plants
 * two broken bindings to prove that the check reports them.
 */
using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Lint;

/// <summary>
/// Builds every registered scene headless and checks what content binds: event listeners resolve to methods,
/// state tables name states that exist, sound configs name loaded clips, and every command word bound in content is
/// a word the game knows.
/// </summary>
[Collection("Runtime")]
public sealed class ContentLintTests
{
    /// <summary>
    /// The names come from the registered catalog, so a newly registered scene gets its own test
    /// case without a change here. This fixture is disposed before the scene tests create theirs.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        using var fixture = new GameFixture();
        GameContent.Register(fixture.Runtime);
        var names = new TheoryData<string>();
        foreach (var name in fixture.Runtime.Scenes.Catalog.Names) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_boots_without_an_error_and_its_bindings_resolve(string scene)
    {
        using var fixture = new GameFixture();
        GameContent.Register(fixture.Runtime);
        fixture.Boot(scene);
        // Three seconds of frames are run so that errors logged after the start, and objects built
        // in that time, are covered too.
        fixture.Step(fixture.Frames(3f));
        Assert.True(!fixture.Errors.Any(), $"scene '{scene}' logged errors:\n{string.Join("\n", fixture.Errors)}");
        var faults = ContentLint.Check(fixture.Runtime);
        Assert.True(faults.Count == 0, $"scene '{scene}':\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void A_misspelled_command_word_and_a_missing_method_are_named_with_their_object_and_field()
    {
        using var fixture = new GameFixture();
        GameContent.Register(fixture.Runtime);
        fixture.Boot(GameContent.GameScene);
        fixture.Step();
        var gui = kz.core.logic!.GUI!;
        var button = new GameObject("LINT_PROBE").AddComponent<KZ_BUTTON>();
        // The method exists but the word does not, so this binding reaches the word check. The
        // next one fails at method lookup, which ends the check of that listener.
        button.OnClick.Bind(gui, nameof(KZ_GUI.COMMAND), "PHONEE");
        button.OnClick.Bind(gui, "NO_SUCH_METHOD");
        var faults = ContentLint.Check(fixture.Runtime);
        Assert.Contains(faults, f => f.Contains("'LINT_PROBE'", StringComparison.Ordinal) && f.Contains("OnClick", StringComparison.Ordinal) && f.Contains("\"PHONEE\"", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("'LINT_PROBE'", StringComparison.Ordinal) && f.Contains("NO_SUCH_METHOD", StringComparison.Ordinal));
        // The exact count also shows that the probe's other fields raise no false alarm and that
        // no fault is reported twice.
        Assert.Equal(2, faults.Count(f => f.Contains("'LINT_PROBE'", StringComparison.Ordinal)));
    }
}

/// <summary>Static checks of the objects a scene built.</summary>
internal static class ContentLint
{
    /// <summary>
    /// Scanning an assembly is costly, so the words of the game assembly are collected once and
    /// shared by all checks.
    /// </summary>
    private static readonly HashSet<string> s_gameWords = StringLiterals(typeof(KZ_GO).Assembly);

    public static List<string> Check(Runtime runtime)
    {
        var faults = new List<string>();
        // Inactive objects are included, because content that starts switched off has bindings
        // too.
        var objects = runtime.Scenes.FindAll(_ => true, includeInactive: true);
        foreach (var go in objects)
        {
            foreach (var c in go.GetComponents())
            {
                foreach (var field in AuthoredFields(c.GetType())) CheckValue(c, field.Name, field.GetValue(c), faults, 0);
            }
        }
        return faults;
    }

    /// <summary>
    /// Dispatches on the runtime type of a value. A field starts at depth 0, and a list item, a
    /// nested field or a state's event adds one; values deeper than 4 are ignored, which also ends
    /// the recursion when data refers back to itself. The path grows along the way, for example to
    /// "name[2].ref_EVENT", so that a fault can be traced to its place.
    /// </summary>
    private static void CheckValue(Component owner, string path, object? value, List<string> faults, int depth)
    {
        if (value is null || depth > 4) return;
        switch (value)
        {
            case GameEventBase e:
                foreach (var l in e.Authored) CheckListener(owner, path, l, faults);
                return;
            case GO_STATE s:
                CheckStates(owner, path, s.ID, s.ref_CONFIG.Select(x => (x.SYSTEM as EngineObject, x.STATE)), s.ref_COMMAND, s.BACK_STATE, faults);
                CheckValue(owner, path + ".ref_EVENT", s.ref_EVENT, faults, depth + 1);
                return;
            case UI_STATE s:
                // A UI state can drive both UI and GO objects, so the two config lists are joined
                // and checked by the same rules.
                CheckStates(owner, path, s.ID, s.ref_CONFIG.Select(x => (x.UI as EngineObject, x.STATE)).Concat(s.ref_GO.Select(x => (x.SYSTEM as EngineObject, x.STATE))), s.ref_COMMAND, s.BACK_STATE, faults);
                CheckValue(owner, path + ".ref_EVENT", s.ref_EVENT, faults, depth + 1);
                return;
            case KZ_AUDIO_CONFIG a:
                // When no sound service or clip table exists, the clip check is skipped and no
                // fault is reported.
                var clips = kz.core?.audio?.ref_CLIP;
                if (!a.isEmpty && clips is not null && !clips.ContainsKey(a.CLIP_ID)) faults.Add($"'{owner.GameObject.Name}' {owner.GetType().Name}.{path}: no clip '{a.CLIP_ID}' in the sound service");
                return;
            // References to engine objects are not followed; components in the scene are visited
            // by Check in their own right.
            case string or EngineObject:
                return;
            case IList list:
                for (var i = 0; i < list.Count; i++) CheckValue(owner, $"{path}[{i}]", list[i], faults, depth + 1);
                return;
        }
        var type = value.GetType();
        // Data types are opened only if marked serializable. Other values end here without a
        // fault.
        if (type.GetCustomAttribute<SerializableAttribute>() is null || type.IsPrimitive || type.IsEnum) return;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public)) CheckValue(owner, path + "." + f.Name, f.GetValue(value), faults, depth + 1);
    }

    private static void CheckListener(Component owner, string path, AuthoredListener l, List<string> faults)
    {
        var where = $"'{owner.GameObject.Name}' {owner.GetType().Name}.{path}";
        // A dead target is reported first and ends the check, since the steps below look the
        // method up on the target and use its name.
        if (!l.Target.IsAlive())
        {
            faults.Add($"{where}: listener '{l.Method}' has no live target");
            return;
        }
        // The argument type is null both when the listener passes on the event's own argument and
        // when it has no fixed argument.
        var argType = l.UseEventArgument ? null : l.Argument?.GetType();
        // A listener that passes on the event's argument gets a second lookup with object as the
        // parameter type, because the real type is not known here. The lookup also returns the
        // object that was resolved, and its type is what the word check uses.
        if (!GameEventBase.TryResolve(l.Target, l.Method, argType, out var target, out _) && !(l.UseEventArgument && GameEventBase.TryResolve(l.Target, l.Method, typeof(object), out target, out _)))
        {
            faults.Add($"{where}: no method '{l.Method}' on '{l.Target.Name}'");
            return;
        }
        // Words are checked just for fixed string arguments to methods with COMMAND in their name;
        // a string passed to another method may be free text.
        if (l.Argument is string word && l.Method.Contains("COMMAND", StringComparison.Ordinal) && !Knows(target.GetType(), word))
        {
            faults.Add($"{where}: '{l.Method}' on '{l.Target.Name}' is bound to \"{word}\", a word no command handles");
        }
    }

    private static void CheckStates(Component owner, string path, string? id, IEnumerable<(EngineObject? Target, string State)> configs, List<string> commands, string? back, List<string> faults)
    {
        var where = $"'{owner.GameObject.Name}' {owner.GetType().Name}.{path} (state '{id}')";
        foreach (var (target, state) in configs)
        {
            if (!target.IsAlive())
            {
                faults.Add($"{where}: a config has no live object");
                // Goes on with the next config, so one dead object does not hide faults in the
                // rest of the state.
                continue;
            }
            // An empty state name is accepted. A target that is neither KZ_GO nor KZ_UI has an
            // empty set of states, so naming a state on it is a fault.
            if (!string.IsNullOrEmpty(state) && !StateIds(target!).Contains(state)) faults.Add($"{where}: '{target!.Name}' has no state '{state}'");
        }
        foreach (var word in commands)
        {
            if (!Knows(owner.GetType(), word)) faults.Add($"{where}: ref_COMMAND \"{word}\" is a word no command handles");
        }
        // A UI state's way back may also be a message for the logic root ("SYSTEM", "GARAGE", a place).
        if (!string.IsNullOrEmpty(back) && !StateIds(owner).Contains(back) && !(owner is KZ_UI && Knows(owner.GetType(), back)))
        {
            faults.Add($"{where}: BACK_STATE '{back}' is no state of '{owner.GameObject.Name}'");
        }
    }

    /// <summary>
    /// A state without an ID is entered as an empty string, which keeps null out of the set.
    /// </summary>
    private static HashSet<string> StateIds(EngineObject o) => o switch
    {
        KZ_GO g => [.. g.STATE_list.Select(s => s.ID ?? "")],
        KZ_UI u => [.. u.ref_STATE_LIST.Select(s => s.ID ?? "")],
        _ => [],
    };

    /// <summary>A command word is known when its verb (before any ",index") is a string the game's code compares against.</summary>
    private static bool Knows(Type handler, string word)
    {
        // "WORD,3" is looked up as "WORD", while ",3" has an empty verb and is unknown.
        var verb = word.Split(',')[0];
        // The handler's own assembly is scanned only if the game's words lack the verb, which
        // covers handlers declared in another assembly. The match is exact and case-sensitive.
        return verb.Length > 0 && (s_gameWords.Contains(verb) || StringLiterals(handler.Assembly).Contains(verb));
    }

    private static IEnumerable<FieldInfo> AuthoredFields(Type type)
    {
        // Reflection on a derived type does not return private fields of its base types, so the
        // chain is climbed one type at a time. DeclaredOnly keeps inherited fields from being
        // returned twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsPublic || f.GetCustomAttribute<AuthoredAttribute>() is not null) yield return f;
            }
        }
    }

    /// <summary>Every string literal loaded by the assembly's code (case labels and constants included).</summary>
    private static HashSet<string> StringLiterals(Assembly assembly)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var f in type.GetFields(all))
            {
                // Constants are read from metadata, because declaring one leaves no load
                // instruction in a method body.
                if (f.IsLiteral && f.FieldType == typeof(string) && f.GetRawConstantValue() is string s) words.Add(s);
            }
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                // Abstract and external methods have no body and are skipped.
                var il = m.GetMethodBody()?.GetILAsByteArray();
                if (il is null) continue;
                // The bytes are scanned without decoding instructions. A ldstr takes one opcode
                // byte and a four-byte token, so the loop stops where a full token no longer fits.
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    if (il[i] != OpCodes.Ldstr.Value) continue;
                    var token = BitConverter.ToInt32(il, i + 1);
                    // The opcode's value can also turn up inside another instruction's operand.
                    // Tokens for user strings carry 0x70 in their top byte, which rules out most
                    // such chance matches.
                    if ((token >> 24) != 0x70) continue;
                    try
                    {
                        words.Add(m.Module.ResolveString(token));
                        // Steps over the token; the loop's own increment then moves past the last
                        // of the five bytes.
                        i += 4;
                    }
                    catch (ArgumentException)
                    {
                    }
                }
            }
        }
        return words;
    }
}
