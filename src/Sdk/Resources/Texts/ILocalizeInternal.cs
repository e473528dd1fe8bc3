namespace Quelt.Sdk.Resources.Texts;

/// <summary>A text on screen that is translated again whenever the language changes.</summary>
public interface ILocalizeInternal
{
    bool Destroyed { get; }

    string? GetKey();
    void OnLocalize();
}
