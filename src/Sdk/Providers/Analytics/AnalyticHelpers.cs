namespace Quelt.Sdk.Providers.Analytics;

/// <summary>The vocabulary of the SDK's own analytics events.</summary>
public static class AnalyticHelpers
{
    public static class Action
    {
        public const string APP_INITED = "app-inited";
        public const string APP_START = "app-start";
        public const string APP_FOREGROUND = "app-foreground";
        public const string APP_BACKGROUND = "app-background";
        public const string APP_END = "app-end";
        public const string APP_INSTALL_REFERRER = "app-install-referrer";
        public const string APP_INSTALL_SOURCE = "app-install-source";
        public const string STORE_INITED = "store-inited";
        public const string SOCIAL_INITED = "social-inited";
        public const string ADS_INITED = "ads-inited";
        public const string RESOURCES_INITED = "resources-inited";
        public const string CLOUD_INITED = "cloud-inited";
        public const string TEXTS_INITED = "texts-inited";
        public const string NOTIFICATION_INITED = "notifications-inited";
        public const string LOCAL_NOTIFICATION_INITED = "local-notifications-inited";
        public const string ANALYTICS_INITED = "analytics-inited";
        public const string PROVIDER_INITED = "provider-inited";
        public const string SDK_READY = "sdk-ready";
        public const string APP_READY = "app-ready";
        public const string USER_READY = "user-ready";
        public const string LOGIN_START = "login-start";
        public const string LOGIN_SUCCESS = "login-success";
        public const string LOGIN_CANCELLED = "login-cancelled";
        public const string LOGIN_FAILED = "login-failed";
        public const string PAYMENT_START = "payment-start";
        public const string PAYMENT_SUCCESS = "payment-success";
        public const string PAYMENT_VALIDATED = "payment-validated";
        public const string PAYMENT_FAILED = "payment-failed";
        public const string PAYMENT_CANCELLED = "payment-cancelled";
        public const string PAYMENT_CONSUM_FAILED = "payment-consum-failed";
        public const string PAYMENT_END = "payment-end";
        public const string CRASH_LOG = "crashLog";
        public const string RANK_CHANGE = "rank-change";
        public const string CLICK_VALID = "click-valid";
    }

    public static class St1
    {
        public const string SYSTEM = "system";
        public const string PAYMENTS = "payments";
        public const string UI = "ui";
    }

    public static class St2
    {
        public const string ONBOARDING = "onboarding";
        public const string APP_START = "app-start";
        public const string SOCIAL = "social";
        public const string PAYMENTS = "payments";
        public const string INSTALL = "install";
        public const string ERROR = "error";
    }

    public static class Origin
    {
        public const string GAME = "game";
        public const string SDK = "game";
    }

    public static class String3
    {
        public const string SUCCESS = "success";
        public const string FAIL = "fail";
    }
}
