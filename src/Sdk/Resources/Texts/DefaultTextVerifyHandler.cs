/*
 * Answers true without looking at the code it is given.
 */
namespace Quelt.Sdk.Resources.Texts;

/// <summary>Accepts every language.</summary>
public class DefaultTextVerifyHandler : ITextVerifyHandler
{
    public bool IsValid(string languageCode) => true;
}
