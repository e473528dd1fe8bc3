using Quelt.Framework.Net.Services;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Multiplayer.Session.Storage;

/// <summary>Keeps values on a server by section and key. Both calls block until it has answered.</summary>
public interface IStorageService : IService
{
    Binary? Load(string section, string key);
    void Save(string section, string key, Binary value);
}
