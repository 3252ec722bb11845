using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Lumi.Server.Database;

/// <summary>
/// The data protection keys in the cloud database's DataProtectionKeys table, the same rows EF Core's repository keeps,
/// read and written with plain commands: the key ring is read at every start, and EF Core's first query cost most
/// of the start's remaining time.
/// </summary>
internal sealed class CloudKeyRepository(CloudDatabaseConnection database) : IXmlRepository
{
    private const string Table = "\"DataProtectionKeys\"";

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        var keys = new List<XElement>();
        using var connection = MigrationCheck.Open(database);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT \"Xml\" FROM {Table} ORDER BY \"Id\"";
        using var rows = command.ExecuteReader();
        while (rows.Read())
            if (!rows.IsDBNull(0) && rows.GetString(0) is { Length: > 0 } xml)
                keys.Add(XElement.Parse(xml));
        return keys;
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        using var connection = MigrationCheck.Open(database);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"INSERT INTO {Table} (\"FriendlyName\", \"Xml\") VALUES (@name, @xml)";
        var name = command.CreateParameter();
        name.ParameterName = "name";
        name.Value = friendlyName;
        command.Parameters.Add(name);
        var xml = command.CreateParameter();
        xml.ParameterName = "xml";
        xml.Value = element.ToString(SaveOptions.DisableFormatting);
        command.Parameters.Add(xml);
        command.ExecuteNonQuery();
    }
}
