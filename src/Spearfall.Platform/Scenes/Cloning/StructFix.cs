using System.Reflection;
using System.Reflection.Emit;

namespace Spearfall.Platform.Scenes.Cloning;

/// <summary>
/// Fixes up a copied struct in place, one compiled method per struct type. It is written in IL rather
/// than as an expression because record structs are usually readonly, and only IL may store into a
/// readonly field of a struct that already exists; this way a copy fixes them without boxing.
/// </summary>
internal static class StructFix<T>
{
    public delegate void Fixer(ref T value, Cloner cloner);

    static readonly MethodInfo MapAs = typeof(Cloner).GetMethod(nameof(Cloner.MapAs), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyList = typeof(Cloner).GetMethod(nameof(Cloner.CopyList), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyArray = typeof(Cloner).GetMethod(nameof(Cloner.CopyArray), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyRecord = typeof(Cloner).GetMethod(nameof(Cloner.CopyRecord), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo FixStruct = typeof(Cloner).GetMethod(nameof(Cloner.FixStruct), BindingFlags.Instance | BindingFlags.NonPublic)!;

    // After the method handles above: static fields are set in the order they are written.
    public static readonly Fixer Fix = Build();

    static Fixer Build()
    {
        var type = typeof(T);
        var method = new DynamicMethod("Fix" + type.Name, null, [type.MakeByRefType(), typeof(Cloner)], typeof(Cloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in ClonePlan.StructFields(type)) Emit(il, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Fixer>();
    }

    // Argument 0 is the struct by reference, argument 1 the cloner.
    static void Emit(ILGenerator il, FieldInfo field)
    {
        var ft = field.FieldType;
        switch (ClonePlan.FixOf(field))
        {
            case FieldFix.Keep:
                return;
            case FieldFix.Reset:
                // A struct has no constructor to read a fresh value from: the field starts at its default.
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldflda, field);
                il.Emit(OpCodes.Initobj, ft);
                return;
            case FieldFix.FixStruct:
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldflda, field);
                il.Emit(OpCodes.Call, FixStruct.MakeGenericMethod(ft));
                return;
        }

        // The rest replace the field with a value worked out from it: field = cloner.Something(field, ...).
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldfld, field);
        switch (ClonePlan.FixOf(field))
        {
            case FieldFix.CopyArray:
                var element = ft.GetElementType()!;
                il.Emit(OpCodes.Ldc_I4, (int)ClonePlan.KindOf(element));
                il.Emit(OpCodes.Call, CopyArray.MakeGenericMethod(element));
                break;
            case FieldFix.CopyList:
                var item = ft.GetGenericArguments()[0];
                il.Emit(OpCodes.Ldc_I4, (int)ClonePlan.KindOf(item));
                il.Emit(OpCodes.Call, CopyList.MakeGenericMethod(item));
                break;
            case FieldFix.CopyRecord:
                il.Emit(OpCodes.Call, CopyRecord);
                il.Emit(OpCodes.Castclass, ft);
                break;
            default:
                il.Emit(OpCodes.Call, MapAs.MakeGenericMethod(ft));
                break;
        }
        il.Emit(OpCodes.Stfld, field);
    }
}
