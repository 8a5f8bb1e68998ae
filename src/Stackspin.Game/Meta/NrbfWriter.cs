using System.Text;

namespace Stackspin.Game.Meta;

/// <summary>
/// Writes the records of an MS-NRBF stream, the binary object-graph format our save files use.
/// It knows only what the saved records need: class records whose members are 32-bit integers
/// and strings, single-dimension arrays of such classes, references and nulls. An object or
/// string already written is referred to by its id instead of being written again, and ids are
/// numbered the way the phone edition's serialiser numbers them, so a record comes out byte for
/// byte as that serialiser writes it.
/// </summary>
internal sealed class NrbfWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithIdRecord = 1;
    private const byte ClassWithMembersAndTypesRecord = 5;
    private const byte BinaryObjectStringRecord = 6;
    private const byte BinaryArrayRecord = 7;
    private const byte MemberReferenceRecord = 9;
    private const byte ObjectNullRecord = 10;
    private const byte MessageEndRecord = 11;
    private const byte BinaryLibraryRecord = 12;
    private const byte ObjectNullMultiple256Record = 13;
    private const byte ObjectNullMultipleRecord = 14;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte BinaryTypeClass = 4;
    private const byte PrimitiveInt32 = 8;
    private const byte BinaryArraySingle = 0;

    private readonly MemoryStream buffer = new(256);
    private readonly BinaryWriter output;
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private int lastId;
    private object? previous;
    private int previousId;

    public NrbfWriter()
    {
        // Length-prefixed UTF-8, with unpaired surrogates replaced rather than refused.
        output = new BinaryWriter(buffer, Encoding.UTF8);
    }

    /// <summary>A fresh object id for something that is never referred to twice.</summary>
    public int NewId()
    {
        previous = null;
        return ++lastId;
    }

    /// <summary>
    /// The id of an object, handing out a new one the first time the object is seen. Ids follow
    /// the phone edition's numbering: every look-up uses up a number, found or not, except a
    /// look-up of the very object looked up just before.
    /// </summary>
    public int IdOf(object value, out bool isNew)
    {
        if (ReferenceEquals(value, previous))
        {
            isNew = false;
            return previousId;
        }
        int candidate = ++lastId;
        isNew = !ids.TryGetValue(value, out int id);
        if (isNew)
        {
            id = candidate;
            ids.Add(value, id);
        }
        previous = value;
        previousId = id;
        return id;
    }

    public void Header(int rootId)
    {
        output.Write(SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1); // header id
        output.Write(1); // major version
        output.Write(0); // minor version
    }

    public void Library(int libraryId, string libraryName)
    {
        output.Write(BinaryLibraryRecord);
        output.Write(libraryId);
        output.Write(libraryName);
    }

    /// <summary>The first object of a class: its member names and types, then (from the caller) its values.</summary>
    public void ClassWithMembersAndTypes(int objectId, NrbfClassLayout layout, int libraryId)
    {
        output.Write(ClassWithMembersAndTypesRecord);
        output.Write(objectId);
        output.Write(layout.ClassName);
        output.Write(layout.Members.Count);
        foreach (var member in layout.Members)
        {
            output.Write(member.Name);
        }
        foreach (var member in layout.Members)
        {
            output.Write(member.IsString ? BinaryTypeString : BinaryTypePrimitive);
        }
        foreach (var member in layout.Members)
        {
            if (!member.IsString)
            {
                output.Write(PrimitiveInt32);
            }
        }
        output.Write(libraryId);
    }

    /// <summary>A later object of a class already described by the object <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        output.Write(ClassWithIdRecord);
        output.Write(objectId);
        output.Write(metadataId);
    }

    /// <summary>A zero-based single-dimension array whose elements are of a class from the given library.</summary>
    public void ClassArray(int objectId, int length, string className, int libraryId)
    {
        output.Write(BinaryArrayRecord);
        output.Write(objectId);
        output.Write(BinaryArraySingle);
        output.Write(1); // rank
        output.Write(length);
        output.Write(BinaryTypeClass);
        output.Write(className);
        output.Write(libraryId);
    }

    public void Int32(int value) => output.Write(value);

    /// <summary>A string member or element: a null record, a reference to the same string written before, or the string.</summary>
    public void String(string? value)
    {
        if (value is null)
        {
            output.Write(ObjectNullRecord);
            return;
        }
        int id = IdOf(value, out bool isNew);
        if (!isNew)
        {
            Reference(id);
            return;
        }
        output.Write(BinaryObjectStringRecord);
        output.Write(id);
        output.Write(value);
    }

    public void Reference(int id)
    {
        output.Write(MemberReferenceRecord);
        output.Write(id);
    }

    /// <summary>A run of null array elements, in the shortest record that holds it.</summary>
    public void Nulls(int count)
    {
        if (count <= 0)
        {
            return;
        }
        if (count == 1)
        {
            output.Write(ObjectNullRecord);
        }
        else if (count < 256)
        {
            output.Write(ObjectNullMultiple256Record);
            output.Write((byte)count);
        }
        else
        {
            output.Write(ObjectNullMultipleRecord);
            output.Write(count);
        }
    }

    public void MessageEnd() => output.Write(MessageEndRecord);

    public byte[] ToArray()
    {
        output.Flush();
        return buffer.ToArray();
    }
}
