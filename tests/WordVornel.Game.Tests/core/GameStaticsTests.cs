using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

/// <summary>
/// Every test starts from a fresh process's statics only if the reset covers every mutable static
/// the game has. This changes each one, resets, and names any that kept the change.
/// </summary>
public sealed class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Caches of values that never change once made (compiled JSON metadata, regex caches and the like).</summary>
    private static readonly string[] Generated = ["<>", "JsonTypeInfo", "_default", "s_"];

    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition && t.Namespace?.StartsWith("WordVornel.Game", StringComparison.Ordinal) == true)
            .Where(t => !typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !Generated.Any(g => f.Name.StartsWith(g, StringComparison.Ordinal) && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)));

    [Fact]
    public void The_reset_puts_back_every_mutable_static_of_the_game()
    {
        GameStatics.Reset();
        var fields = MutableStatics().ToList();
        Assert.NotEmpty(fields);
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));
        var changed = new List<FieldInfo>();
        foreach (var f in fields)
            if (TryChange(f, fresh[f])) changed.Add(f);

        GameStatics.Reset();

        var kept = changed.Where(f => !SameAsFresh(f.GetValue(null), fresh[f])).Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        Assert.True(kept.Count == 0, "not reset by GameStatics.Reset: " + string.Join(", ", kept));
        // The check itself must be able to change what it checks.
        Assert.True(changed.Count >= fields.Count / 2, $"only {changed.Count} of {fields.Count} statics could be changed");
    }

    private static bool SameAsFresh(object? now, object? fresh) =>
        Equals(now, fresh) || (now is not null && fresh is not null && now.GetType() == fresh.GetType() && !now.GetType().IsValueType && now is not Delegate && !ReferenceEquals(now, Marker.Instance));

    /// <summary>Gives the field a value unlike the fresh one; false when no such value can be made.</summary>
    private static bool TryChange(FieldInfo f, object? fresh)
    {
        var type = f.FieldType;
        object? other = type switch
        {
            _ when type == typeof(bool) => !(bool)fresh!,
            _ when type == typeof(int) => (int)fresh! + 7,
            _ when type == typeof(long) => (long)fresh! + 7,
            _ when type == typeof(float) => (float)fresh! + 7,
            _ when type == typeof(double) => (double)fresh! + 7,
            _ when type == typeof(string) => (string?)fresh + "changed",
            _ when typeof(Delegate).IsAssignableFrom(type) => MakeDelegate(type),
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(fresh, System.Globalization.CultureInfo.InvariantCulture) + 1),
            _ when type.IsClass && !type.IsAbstract && fresh == null => RuntimeHelpers.GetUninitializedObject(type),
            _ when type.IsClass && fresh != null => null,
            _ when type.IsAssignableFrom(typeof(Marker)) => Marker.Instance,
            _ => NoValue.Instance,
        };
        if (ReferenceEquals(other, NoValue.Instance)) return false;
        f.SetValue(null, other);
        return true;
    }

    private static Delegate MakeDelegate(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    private sealed class Marker
    {
        public static readonly Marker Instance = new();
    }

    private sealed class NoValue
    {
        public static readonly NoValue Instance = new();
    }
}
