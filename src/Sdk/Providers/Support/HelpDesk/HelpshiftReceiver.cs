using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;

namespace Quelt.Sdk.Providers.Support.HelpDesk;

/// <summary>Hears the help-desk library's callbacks, by method name, and only notes them in the log.</summary>
public sealed class HelpshiftReceiver : Component
{
    public const string TAG = "HelpshiftReceiver";

    private static readonly string Stars = new('*', 60);

    public void updateMetaData(string text) => Note($"Update metadata {Stars} {text}");

    public void helpshiftSessionBegan(string text) => Note("Session Began " + Stars);

    public void helpshiftSessionEnded(string text) => Note("Session ended " + Stars);

    public void alertToRateAppAction(string text) => Note("User action on alert :" + text);

    public void didReceiveNotificationCount(string text) => Note("Notification async count : " + text);

    public void didReceiveInAppNotificationCount(string text) => Note("In-app Notification count : " + text);

    public void newConversationStarted(string text) => Note("newConversationStarted : " + text);

    public void userRepliedToConversation(string text) => Note("userRepliedToConversation : " + text);

    public void userCompletedCustomerSatisfactionSurvey(string text) =>
        Note("Customer satisfaction information : " + text);

    private static void Note(string line) => Logger.WriteDebug(TAG, line);
}
