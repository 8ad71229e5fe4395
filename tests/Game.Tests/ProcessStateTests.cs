using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Morphathon.Engine;

namespace Morphathon.Game.Tests;

/// <summary>
/// Every static field of the engine and the game that holds changing state is either reset through
/// <see cref="ProcessState"/> when a fresh game starts or marked as outliving games on purpose; and a whole race
/// leaves the registered state as a fresh game found it.
/// </summary>
public sealed class ProcessStateTests
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] Checked = [typeof(World).Assembly, typeof(GameHarness).Assembly];

    [Fact]
    public void Every_static_state_is_reset_or_marked_process_wide()
    {
        var forgotten = new List<string>();
        foreach (var field in StateFields())
        {
            if (IsMarked(field)) continue;
            foreach (var owner in Owners(field.DeclaringType!))
            {
                RuntimeHelpers.RunClassConstructor(owner.TypeHandle);
                if (!ProcessState.IsRegistered(owner)) forgotten.Add($"{owner}.{field.Name}");
            }
        }
        Assert.True(forgotten.Count == 0, "neither reset nor marked process-wide: " + string.Join(", ", forgotten));
    }

    [Fact]
    public void The_check_sees_the_kinds_of_state_it_looks_for()
    {
        var names = StateFields().Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToHashSet();
        // A writable field, an auto-property's field, a generic singleton's field and a readonly cache.
        Assert.Contains("GameController.Instance", names);
        Assert.Contains("CameraController.<Instance>k__BackingField", names);
        Assert.Contains("Singleton`1.m_Instance", names);
        Assert.Contains("EventManager.FuncDict", names);
        // A readonly table of values is no state.
        Assert.DoesNotContain("DesCode.DefaultKeys", names);
    }

    [Fact]
    public void Marks_say_why_the_state_outlives_a_game()
    {
        var unexplained = StateFields()
            .Where(f => (f.GetCustomAttribute<ProcessWideAttribute>() ?? f.DeclaringType!.GetCustomAttribute<ProcessWideAttribute>()) is { } mark &&
                        string.IsNullOrWhiteSpace(mark.Reason))
            .Select(f => $"{f.DeclaringType}.{f.Name}");
        Assert.Empty(unexplained);
    }

    [Fact]
    public void A_race_leaves_the_registered_state_as_a_fresh_game_finds_it()
    {
        // A first race touches every owner the game uses, so all of them have registered.
        PlayARace();
        ProcessState.ResetAll();
        var fresh = Snapshot();
        PlayARace();
        var after = Snapshot();
        Assert.Equal(fresh.Keys.Order(), after.Keys.Order());
        var differing = fresh.Keys.Where(k => !Equals(fresh[k], after[k])).Select(k => $"{k}: {fresh[k]} then {after[k]}").ToList();
        Assert.True(differing.Count == 0, "not reset: " + string.Join(", ", differing));
    }

    private static void PlayARace()
    {
        using var game = new GameHarness(level: 3, seed: 3, autoplay: true).Boot().FinishTutorials();
        game.StartRace();
        game.RunSeconds(40);
    }

    /// <summary>Each registered field's value: numbers, text and delegates as they are, a collection by its count, any
    /// other object itself (so a game's leftover compares unequal to the next game's).</summary>
    private static Dictionary<string, object?> Snapshot()
    {
        var values = new Dictionary<string, object?>();
        foreach (var field in StateFields())
        {
            if (IsMarked(field)) continue;
            foreach (var owner in Owners(field.DeclaringType!))
            {
                var value = owner.GetField(field.Name, StaticFields)!.GetValue(null);
                values[$"{owner}.{field.Name}"] = value switch
                {
                    null or string or Delegate or ValueType => value,
                    ICollection c => $"{c.Count} items",
                    _ => new Identity(value),
                };
            }
        }
        return values;
    }

    /// <summary>Equal only to the same object.</summary>
    private sealed record Identity(object Value)
    {
        public bool Equals(Identity? other) => other is not null && ReferenceEquals(Value, other.Value);
        public override int GetHashCode() => RuntimeHelpers.GetHashCode(Value);
        public override string ToString() => Value.GetType().Name;
    }

    /// <summary>The static fields that can change: writable ones, and readonly ones holding a collection.</summary>
    private static IEnumerable<FieldInfo> StateFields() =>
        from assembly in Checked
        from type in assembly.GetTypes()
        where !IsCompilerMade(type)
        from field in type.GetFields(StaticFields)
        where !field.IsLiteral && (!field.IsInitOnly || IsMutableCollection(field.FieldType))
        select field;

    private static bool IsMarked(FieldInfo field) =>
        field.IsDefined(typeof(ProcessWideAttribute)) || field.DeclaringType!.IsDefined(typeof(ProcessWideAttribute));

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.DeclaringType is { } outer && IsCompilerMade(outer);

    private static bool IsMutableCollection(Type type) =>
        !type.IsArray && (typeof(ICollection).IsAssignableFrom(type) ||
                          type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)) ||
                          type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>));

    /// <summary>The types whose static state a field is: the type itself, or for a generic type every construction of
    /// it that the game's types derive from.</summary>
    private static IEnumerable<Type> Owners(Type declaring)
    {
        if (!declaring.IsGenericTypeDefinition) return [declaring];
        return (from assembly in Checked
                from type in assembly.GetTypes()
                from ancestor in Ancestors(type)
                where ancestor.IsConstructedGenericType && ancestor.GetGenericTypeDefinition() == declaring &&
                      !ancestor.ContainsGenericParameters
                select ancestor).Distinct();
    }

    private static IEnumerable<Type> Ancestors(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType) yield return t;
    }
}
