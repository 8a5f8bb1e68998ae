using System.Reflection;
using System.Reflection.Emit;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>
/// Stand-ins for the record classes as the phone edition declares them: the class and field names
/// of the save format, in the global namespace, inside a module carrying the name our files are
/// written with. Our records' fields map to theirs by position, whatever ours are called.
/// Serialising these with the old serialiser gives exactly the bytes a phone file holds. The
/// classes are built at run time because a compiled assembly cannot take that name here.
/// </summary>
public static class PhoneEditionTypes
{
    private static readonly Lazy<Dictionary<string, Type>> Types = new(Build);

    public static Type Player => Types.Value[SaveFormat.PlayerFields.Class];

    public static Type HomeSetting => Types.Value[SaveFormat.SettingFields.Class];

    public static Type SelectLevel => Types.Value[SaveFormat.ThemeFields.Class];

    /// <summary>A stand-in copy of one of our records (or theme tables), keeping shared objects shared.</summary>
    public static object ToPhone(object record) => Copy(record, t => t == typeof(PlayerRecord) ? Player : t == typeof(SettingsRecord) ? HomeSetting : SelectLevel);

    /// <summary>Our record copied from a stand-in.</summary>
    public static object FromPhone(object record) =>
        Copy(record, t => t == Player ? typeof(PlayerRecord) : t == HomeSetting ? typeof(SettingsRecord) : typeof(ThemeRecord));

    /// <summary>The stand-in type the old serialiser should bind a name from our files to.</summary>
    public static Type? Resolve(string typeName) => typeName switch
    {
        SaveFormat.PlayerFields.Class => Player,
        SaveFormat.SettingFields.Class => HomeSetting,
        SaveFormat.ThemeFields.Class => SelectLevel,
        SaveFormat.ThemeFields.Class + "[]" => SelectLevel.MakeArrayType(),
        _ => null,
    };

    private static object Copy(object source, Func<Type, Type> counterpart)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        object CopyOne(object item)
        {
            if (copies.TryGetValue(item, out object? done))
            {
                return done;
            }
            Type target = counterpart(item.GetType());
            object copy = Activator.CreateInstance(target)!;
            FieldInfo[] from = item.GetType().GetFields(), to = target.GetFields();
            Assert.Equal(from.Length, to.Length);
            for (int i = 0; i < from.Length; i++)
            {
                to[i].SetValue(copy, from[i].GetValue(item));
            }
            copies.Add(item, copy);
            return copy;
        }

        if (source is Array array)
        {
            Type element = counterpart(array.GetType().GetElementType()!);
            var result = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                object? item = array.GetValue(i);
                result.SetValue(item is null ? null : CopyOne(item), i);
            }
            return result;
        }
        return CopyOne(source);
    }

    private static Dictionary<string, Type> Build()
    {
        var types = new Dictionary<string, Type>();
        var name = new AssemblyName(SaveFormat.LibraryName);
        AssemblyBuilder assembly = AssemblyBuilder.DefineDynamicAssembly(name, AssemblyBuilderAccess.Run);
        ModuleBuilder module = assembly.DefineDynamicModule(name.Name!);
        foreach (NrbfClassLayout record in new[] { SaveFormat.Player, SaveFormat.HomeSetting, SaveFormat.SelectLevel })
        {
#pragma warning disable SYSLIB0050 // the stand-ins exist to be serialised the old way
            TypeBuilder type = module.DefineType(record.ClassName, TypeAttributes.Public | TypeAttributes.Serializable | TypeAttributes.Class);
#pragma warning restore SYSLIB0050
            foreach (var (field, isString) in record.Members)
            {
                type.DefineField(field, isString ? typeof(string) : typeof(int), FieldAttributes.Public);
            }
            type.DefineDefaultConstructor(MethodAttributes.Public);
            types.Add(record.ClassName, type.CreateType());
        }
        return types;
    }
}
