namespace Quelt.Sdk.Resources.Texts;

/// <summary>Judges which languages may be used.</summary>
public interface ITextVerifyHandler
{
    bool IsValid(string languageCode);
}
