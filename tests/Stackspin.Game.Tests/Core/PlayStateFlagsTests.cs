/*
 * Compares the hand-kept list in PlayStateFlags with the assembly itself, using reflection as the
 * independent view. One test matches the names in both directions, one writes each variable
 * directly and reads it through its flag and the dump, and one loads a second copy of the game to
 * see the untouched starting values. The variables are shared by the whole process, so the test
 * that changes them resets them whatever happens.
 */
using System.Reflection;
using System.Runtime.Loader;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Tests.Core;

/// <summary>
/// The flag list against the code: every public static variable of the game is a play-state flag
/// and is listed, its accessors reach that very variable, and its initial value is the one the
/// variable has when the game's code is freshly loaded.
/// </summary>
[Collection("Game")]
public class PlayStateFlagsTests
{
    private static readonly Assembly Game = typeof(PlayStateFlags).Assembly;

    /// <summary>
    /// Constants and readonly fields are left out because they cannot be reassigned, and
    /// DeclaredOnly keeps an inherited field from being counted again under a derived class.
    /// </summary>
    private static IEnumerable<FieldInfo> StaticVariables(Assembly assembly) =>
        assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && f.DeclaringType!.IsPublic);

    /// <summary>
    /// A flag whose name no longer matches a field fails with that name in the message, not with a
    /// null reference later on.
    /// </summary>
    private static FieldInfo Variable(PlayStateFlag flag) =>
        flag.owner.GetField(flag.name, BindingFlags.Public | BindingFlags.Static)
        ?? throw new InvalidOperationException($"{flag.owner.Name}.{flag.name} is not a public static variable");

    [Fact]
    public void Every_public_static_variable_of_the_game_is_listed_once()
    {
        var declared = StaticVariables(Game).Select(f => $"{f.DeclaringType!.FullName}.{f.Name}").Order();
        var listed = PlayStateFlags.All.Select(f => $"{f.owner.FullName}.{f.name}").ToList();
        // Both sides are sorted, so the order of the list is free; a variable missing from it and
        // an entry without a variable both fail.
        Assert.Equal(declared, listed.Order());
        Assert.Equal(listed.Count, listed.Distinct().Count());
    }

    [Fact]
    public void Each_flag_reads_and_resets_its_own_variable()
    {
        try
        {
            foreach (var flag in PlayStateFlags.All)
            {
                var field = Variable(flag);
                // A boxed nullable has the type of its value, so an int? variable starting at 3
                // shows up as a plain int. The underlying type is therefore accepted beside the
                // field's own.
                Assert.True(flag.initial == null || flag.initial.GetType() == Nullable.GetUnderlyingType(field.FieldType) || flag.initial.GetType() == field.FieldType, flag.name);
                object other = Other(field.FieldType, flag.initial);
                // The value is written through reflection and read back through the flag, so an
                // accessor bound to a different variable is caught.
                field.SetValue(null, other);
                Assert.Equal(other, flag.value);
                Assert.Equal(Dumped(other), FlagDump.Flags()[flag.name]?.ToJsonString());
            }
            PlayStateFlags.ResetAll();
            // By now every listed variable holds a changed value, so each one has to be restored
            // by ResetAll to pass.
            foreach (var flag in PlayStateFlags.All) Assert.Equal(flag.initial, Variable(flag).GetValue(null));
        }
        finally
        {
            // A failed assertion above would otherwise leave changed values behind for the tests
            // that run next in this process.
            PlayStateFlags.ResetAll();
        }
    }

    [Fact]
    public void The_initial_values_are_those_of_freshly_loaded_code()
    {
        // An assembly loaded into its own context has its own static variables, untouched by
        // whatever other tests did to the running copy.
        var fresh = new AssemblyLoadContext("fresh game code", isCollectible: true);
        try
        {
            var game = fresh.LoadFromAssemblyPath(Game.Location);
            foreach (var flag in PlayStateFlags.All)
            {
                // The type is looked up by name because flag.owner belongs to the running copy and
                // would give that copy's variable.
                var field = game.GetType(flag.owner.FullName!)!.GetField(flag.name, BindingFlags.Public | BindingFlags.Static)!;
                var start = field.GetValue(null);
                // A sprite's type comes from the engine, which the fresh copy shares; compare by value.
                Assert.True(Equals(flag.initial, start), $"{flag.name}: listed {flag.initial ?? "null"}, the code starts with {start ?? "null"}");
            }
        }
        finally
        {
            fresh.Unload();
        }
    }

    /// <summary>
    /// Gives a value that differs from the initial one: true becomes false, 0 becomes 7, 1 becomes
    /// 1.5. A flag of a new type throws until a case is added here, and usually in Dumped too.
    /// </summary>
    private static object Other(Type type, object? initial) => type switch
    {
        _ when type == typeof(bool) => !(bool)initial!,
        _ when type == typeof(int) => (int)initial! + 7,
        _ when type == typeof(float) => (float)initial! + 0.5f,
        _ when type == typeof(string) => "changed",
        _ when type == typeof(Sprite) => new Sprite("changed"),
        _ => throw new InvalidOperationException($"no test value for a flag of type {type}"),
    };

    /// <summary>
    /// The JSON text expected in the dump: strings are quoted and escaped, and a sprite appears as
    /// its name. An unlisted type gives an empty text, which no JSON value matches.
    /// </summary>
    private static string Dumped(object value) => value switch
    {
        bool b => b ? "true" : "false",
        int i => i.ToString(),
        float f => System.Text.Json.JsonSerializer.Serialize(f),
        string s => System.Text.Json.JsonSerializer.Serialize(s),
        Sprite s => System.Text.Json.JsonSerializer.Serialize(s.name),
        _ => "",
    };
}
