/*
 * Makes sure that the listed screen types never call Scene.FindObjectOfType, by reading their IL
 * through reflection. MethodsOf gathers a type's methods and those of its nested types, Called
 * decodes each body into the methods it names, and the test filters for the search. Opcode lengths
 * come from ImportScanner.OpCodeTable.
 */
using System.Reflection;
using System.Reflection.Emit;
using Hewstead.Engine.Core;
using Hewstead.Game.Buildings;
using Hewstead.Game.Exchange;
using Hewstead.Game.Forging;
using Hewstead.Game.Pier;
using Hewstead.Game.Screens;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Architecture;

public class SceneSearchTests
{
    // The screens and their item views: their builders hand them the wallet, the bag, the hero or the
    // wood counter, and an item view finds its screen among its parents.
    public static TheoryData<Type> Screens =>
    [
        typeof(Shop), typeof(ShopItem), typeof(Store), typeof(Pirs), typeof(WeaponInventary), typeof(WeaponInventoryItem),
        typeof(Forge), typeof(ForgeItem), typeof(BaseWindow), typeof(ExchangeCenter), typeof(ExchangeLine), typeof(ScreenHost),
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screens_are_handed_their_partners_instead_of_searching_the_scene(Type screen)
    {
        var searches = MethodsOf(screen)
            .Where(m => Called(m).Any(c => c.DeclaringType == typeof(Scene) && c.Name == nameof(Scene.FindObjectOfType)))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();
        Assert.True(searches.Count == 0, $"{screen.Name} looks a partner up in the scene in: {string.Join(", ", searches)}.");
    }

    /// <summary>The type's own methods, its lambdas' and iterators' (nested compiler-made types) included.</summary>
    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        // DeclaredOnly leaves inherited methods out, so a base class is checked only if it is
        // listed itself.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all))) yield return method;
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
            foreach (var method in MethodsOf(nested)) yield return method;
    }

    /// <summary>
    /// Yields the methods named by a body's instructions. Besides calls these include constructors
    /// and methods turned into delegates, since their opcodes take a method token as well.
    /// </summary>
    private static IEnumerable<MethodBase> Called(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL and yield nothing.
        if (il is null) yield break;
        int at = 0;
        while (at < il.Length)
        {
            int value = il[at++];
            if (value == 0xFE) value = 0xFE00 | il[at++];
            var operand = ImportScanner.OpCodeTable.OperandOf(value);
            if (operand == OperandType.InlineSwitch)
            {
                // The position stands on the target count, so 3 targets mean a jump of 4 + 12 = 16
                // bytes.
                at += 4 + 4 * BitConverter.ToInt32(il, at);
                continue;
            }
            if (operand == OperandType.InlineMethod)
            {
                // Tokens inside generic code can refer to type parameters, which ResolveMethod can
                // resolve only when given the type's and the method's generic arguments.
                var args = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
                var margs = method.IsGenericMethod ? method.GetGenericArguments() : null;
                if (method.Module.ResolveMethod(BitConverter.ToInt32(il, at), args, margs) is { } called) yield return called;
            }
            // Resolving read the token without moving the position, so this step passes over it as
            // over any other operand.
            at += ImportScanner.OpCodeTable.SizeOf(operand);
        }
    }
}
