using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Typography;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Resources.Texts;

/// <summary>A label that shows the translation of a key, with its token values filled in.</summary>
public class LocalizableText : Label, ILocalizeInternal
{
    private Dictionary<string, string>? localTokenValues;

    // The tokens whose values are keys, translated with the text itself so that they follow a change of language, each
    // with the values of its own text's tokens.
    private Dictionary<string, Dictionary<string, string>?>? translatedTokens;

    /// <summary>For templates: only stores the key, which is translated when the label is enabled.</summary>
    public string? Key { get; set; }

    /// <summary>False makes <see cref="Text"/> plain text.</summary>
    public bool Localizable
    {
        get;
        set
        {
            field = value;
            OnLocalize();
        }
    } = true;

    public bool ToUpperCase
    {
        get;
        set
        {
            field = value;
            OnLocalize();
        }
    }

    public bool ToLowerCase
    {
        get;
        set
        {
            field = value;
            OnLocalize();
        }
    }

    public bool Destroyed => !this.Exists();

    /// <summary>
    /// Reads what is shown. While <see cref="Localizable"/>, what is written is a key: it drops the token values,
    /// and one without a translation leaves the old text on screen.
    /// </summary>
    [AllowNull]
    public override string Text
    {
        get => base.Text;
        set
        {
            if (!Localizable)
            {
                base.Text = value;
                return;
            }

            // Before the provider has started nothing can be said about the key, so it is kept.
            var isUnknown =
                ProviderContainer.GetText() is { CurrentLanguage: not null } texts && !texts.HasTranslation(value);
            if (isUnknown)
                TranslationManager.NoteMissed(value);
            SetLocallyTokenizableText(isUnknown ? null : value, null);
        }
    }

    public string? GetKey() => Key;

    /// <summary>The value that the token is filled with; null when it has none.</summary>
    public string? GetTokenValue(string token) => localTokenValues?.GetValueOrDefault(token);

    public void SetLocalTokenValue(string key, string? value)
    {
        var translated = translatedTokens?.Where(token => token.Key != key).ToDictionary();
        SetTokens(Key, new(localTokenValues ?? []) { [key] = value ?? "" }, translated);
    }

    /// <summary>
    /// Fills the token with the translation of <paramref name="textKey"/> in whichever language is shown, with
    /// <paramref name="textTokens"/> in that text's own tokens.
    /// </summary>
    public void SetLocalTokenText(string token, string textKey, Dictionary<string, string>? textTokens = null) =>
        SetTokens(
            Key,
            new(localTokenValues ?? []) { [token] = textKey },
            new(translatedTokens ?? []) { [token] = textTokens }
        );

    public void SetLocalTokenValues(Dictionary<string, string>? tokenValues) =>
        SetLocallyTokenizableText(Key, tokenValues);

    public void SetLocallyTokenizableText(string? key, Dictionary<string, string>? tokenValues) =>
        SetTokens(key, tokenValues, null);

    public void OnLocalize()
    {
        if (
            !Localizable
            || Destroyed
            || !IsActiveAndEnabled
            || ProviderContainer.GetText() is not { CurrentLanguage: not null } texts
        )
            return;
        if (texts.GetText(Key, tokenize: true, TokensIn(texts)) is not { Length: > 0 } text)
            return;

        if (!CharsAvailableInFont(text))
            Font = Font.Fallback;
        // Letter case is the language's own: a Turkish i is İ in capitals.
        var culture = LanguageCultures.Of(texts.CurrentLanguageCode);
        if (ToUpperCase)
            text = text.ToUpper(culture);
        if (ToLowerCase)
            text = text.ToLower(culture);
        base.Text = text;
    }

    public bool CharsAvailableInFont(string? text) =>
        text is not null
        && text.EnumerateRunes()
            .All(rune => rune.Value is '\n' or '\r' or '\t' or ' ' || Font.HasCharacter(rune.Value));

    private void SetTokens(
        string? key,
        Dictionary<string, string>? tokenValues,
        Dictionary<string, Dictionary<string, string>?>? translated
    )
    {
        if (!Localizable)
            throw new InvalidOperationException("Text must be localizable to use this method ");

        (Key, localTokenValues, translatedTokens) = (key, tokenValues, translated);
        OnLocalize();
    }

    private Dictionary<string, string>? TokensIn(ITextProvider texts)
    {
        if (localTokenValues is null || translatedTokens is not { Count: > 0 })
            return localTokenValues;
        Dictionary<string, string> values = new(localTokenValues);
        foreach (var (token, textTokens) in translatedTokens)
            if (values.TryGetValue(token, out var textKey))
                values[token] = texts.GetText(textKey, tokenize: true, textTokens);
        return values;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TextProvider.Register(this);
    }

    protected override void OnDestroy()
    {
        TextProvider.UnRegister(this);
        base.OnDestroy();
    }
}
