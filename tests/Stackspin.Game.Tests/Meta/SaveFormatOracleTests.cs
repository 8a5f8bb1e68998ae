#pragma warning disable SYSLIB0011, SYSLIB0050, SYSLIB0051 // the old serialiser is the reference the files must match
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>
/// Compares our writer with the serialiser the phone edition wrote its files with, run on stand-in
/// classes of the phone edition's names: for the same records the bytes must be identical, and
/// that serialiser must read our files back into equal records.
/// </summary>
public class SaveFormatOracleTests
{
    public static TheoryData<string> PlayerCases => [.. SampleRecords.Players.Keys];
    public static TheoryData<string> SettingsCases => [.. SampleRecords.Settings.Keys];
    public static TheoryData<string> TableCases => [.. SampleRecords.Tables.Keys];

    [Theory]
    [MemberData(nameof(PlayerCases))]
    public void Player_file_matches_the_old_serialiser(string name)
    {
        PlayerRecord record = SampleRecords.Players[name]();

        byte[] ours = RecordEncoder.Encode(record);

        Assert.Equal(Serialize(record), ours);
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields((PlayerRecord)Deserialize(ours)));
    }

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void Settings_file_matches_the_old_serialiser(string name)
    {
        SettingsRecord record = SampleRecords.Settings[name]();

        byte[] ours = RecordEncoder.Encode(record);

        Assert.Equal(Serialize(record), ours);
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields((SettingsRecord)Deserialize(ours)));
    }

    [Theory]
    [MemberData(nameof(TableCases))]
    public void Theme_table_file_matches_the_old_serialiser(string name)
    {
        ThemeRecord[] table = SampleRecords.Tables[name]();

        byte[] ours = RecordEncoder.Encode(table);

        Assert.Equal(Serialize(table), ours);
        Assert.Equal(SampleRecords.Fields(table), SampleRecords.Fields((ThemeRecord[])Deserialize(ours)));
    }

    private static byte[] Serialize(object record)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, PhoneEditionTypes.ToPhone(record));
        return stream.ToArray();
    }

    private static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        object phone = new BinaryFormatter { Binder = new ToStandIns() }.Deserialize(stream);
        return PhoneEditionTypes.FromPhone(phone);
    }

    /// <summary>The module of the stand-ins is built at run time, so loading it by name needs this help.</summary>
    private sealed class ToStandIns : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName)
        {
            Assert.Equal(SaveFormat.LibraryName, assemblyName);
            return PhoneEditionTypes.Resolve(typeName);
        }
    }
}
