using System.Reflection;
using System.Runtime.CompilerServices;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Game;

[Collection(GameStaticsCollection.Name)]
public sealed class GameStaticsTests
{
    /// <summary>
    /// Every writable class-wide field of the game (release flags, magnet flags, Instance accessors, the
    /// social manager's recorded instance) is dirtied, and <see cref="GameStatics.ResetAll"/> must put
    /// each back. A new static that ResetAll forgets fails here.
    /// </summary>
    [Fact]
    public void ResetAllClearsEveryClassWideValueOfTheGame()
    {
        var fields = GameStaticFields();
        Assert.NotEmpty(fields);
        foreach (var f in fields) f.SetValue(null, Dirty(f.FieldType));

        GameStatics.ResetAll();

        var left = fields.Where(f => !IsDefault(f.GetValue(null))).Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        Assert.Empty(left);
    }

    private static List<FieldInfo> GameStaticFields()
    {
        var types = typeof(GameManager).Assembly.GetTypes()
            .Where(t => !t.Name.Contains('<') && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !t.ContainsGenericParameters)
            .ToList();
        // The generic single-instance base keeps one value per closed type.
        foreach (var t in types.ToList())
            for (var b = t.BaseType; b != null; b = b.BaseType)
                if (b.IsGenericType && b.Assembly == typeof(GameManager).Assembly && !types.Contains(b)) types.Add(b);
        return types
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .ToList();
    }

    private static object? Dirty(Type type)
    {
        if (type == typeof(bool)) return true;
        if (type.IsValueType) return Activator.CreateInstance(type);
        return Activator.CreateInstance(type);
    }

    private static bool IsDefault(object? value) => value switch
    {
        null => true,
        bool b => !b,
        _ => false,
    };
}
