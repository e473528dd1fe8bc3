namespace Quelt.Multiplayer.Users.Identities;

/// <summary>Who vouches for an identity. <c>DurirUrada</c> is the guest account that our own server issues.</summary>
public enum NetworkType : byte
{
    Unknown = 0,
    Guest = 1,
    DurirUrada = 2,
    Email = 3,
    Custom = 4,
    Vossik = 5,
    Facebook = 6,
    Apple = 7,
    Google = 8,
    GoogleVendor = 9,
    AppleVendor = 10,
}
