namespace Quelt.Sdk.Providers.Devices;

/// <summary>What the phone's share sheet is given; <paramref name="Image"/> is the path of a file.</summary>
public readonly record struct NativeSharingParams(
    string? Text = null,
    string? Url = null,
    string? Image = null,
    string? Subject = null
);
