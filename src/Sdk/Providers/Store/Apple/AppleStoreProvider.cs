/*
 * Opens the app's store and rating pages through the device provider and turns every billing
 * request down. OnInit ends by reporting a failed start, yet the pages still work, because
 * OpenStorePage asks only for a store id and a device provider. OpenAppStore and OpenRateApp
 * differ just in the device call that they pass to OpenStorePage, which does the checks and
 * translates the answer. Product queries and purchases are answered at once with
 * BillingNotSupported.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Providers.Devices;

namespace Quelt.Sdk.Providers.Store.Apple;

/// <summary>The App Store without billing: its start fails and purchases are refused; only the store pages open.</summary>
[Provider("Store", nameof(AppleStoreProvider), [PlatformType.IOS])]
[ProviderRegistration([typeof(StoreProviderBase)], [typeof(IStoreProvider), typeof(IPlatformStoreProvider)])]
public class AppleStoreProvider : StoreProviderBase, IPlatformStoreProvider
{
    private const string NotSupported = "Method not supported";
    /// <summary>
    /// Sent to the caller when a store page is requested while Settings.StoreId is empty.
    /// </summary>
    private const string NoStoreId =
        "Please use your Apple ID from iTunes (an automatically generated ID assigned to your app.)";

    public AppleStoreProvider() => Logger.WriteDebug(nameof(AppleStoreProvider), "AppleProvider constructor");

    public override bool MainThreadRequired => true;

    /// <summary>
    /// The device call takes the handler first and the id second, so the lambda swaps the two.
    /// </summary>
    public override void OpenAppStore(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted) =>
        OpenStorePage((device, id, answer) => device.OpenAppStore(answer, id), onCompleted);

    public override void OpenRateApp(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted) =>
        OpenStorePage((device, id, answer) => device.OpenRateApp(answer, id), onCompleted);

    protected override void OnInit()
    {
        Logger.WriteDebug(GetTag(nameof(OnInit)), "Init Apple store provider settings=" + Settings.ToLogText());
        base.OnInit();
        // Passing false marks the start as failed. It comes after base.OnInit, so the base class
        // has done its part by then.
        InitFinished(false);
    }

    protected override void OnUpdateSettings(StoreProviderSettings newSettings)
    {
        base.OnUpdateSettings(newSettings);
        // Copies the "appleStoreId" entry in addition to what the base class takes over from the
        // new settings.
        Settings.CopyFrom(newSettings, "appleStoreId");
    }

    /// <summary>
    /// Answers before returning and looks at neither list, so even an empty request gets
    /// BillingNotSupported.
    /// </summary>
    protected override void RequestProductData(
        Collection<string> externalProductIDs,
        Collection<PayableProduct> payableProducts,
        RuntimeCompletionHandler<ProductData, StoreProviderErrorTypes> onCompleted
    ) => onCompleted.DispatchError(StoreProviderErrorTypes.BillingNotSupported, NotSupported);

    /// <summary>
    /// Refuses without showing a dialog, whatever the product id is.
    /// </summary>
    protected override void ShowPurchaseProductDialog(
        string productID,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> onCompleted
    ) => onCompleted.DispatchError(StoreProviderErrorTypes.BillingNotSupported, NotSupported);

    /// <summary>
    /// Purchases are refused above, so this provider starts no transaction that would need
    /// finishing.
    /// </summary>
    protected override void ForceFinishTransaction(string? transactionIdentifier) { }

    // Nothing is ever bought here, so nothing is consumed.
    protected override void ConsumeProduct(
        StoreTransaction transaction,
        RuntimeCompletionHandler<string, StoreProviderErrorTypes> onCompleted
    ) { }

    /// <summary>
    /// Runs the checks shared by both pages, then calls open with the device, the store id and a
    /// handler that converts the device's answer. Each path that stops early answers onCompleted
    /// itself and does not reach open.
    /// </summary>
    private void OpenStorePage(
        Action<DeviceProviderBase, string, RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>> open,
        RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted
    )
    {
        // Checked first, so without an id the caller gets NoStoreId even when the device provider
        // is missing too.
        if (Settings.StoreId.Length == 0)
        {
            onCompleted.DispatchError(StoreProviderErrorTypes.Error, NoStoreId);
            return;
        }
        if (ProviderContainer.TryGet<DeviceProviderBase>() is not { } device)
        {
            onCompleted.DispatchError(StoreProviderErrorTypes.Error, "No device provider is registered.");
            return;
        }
        open(
            device,
            Settings.StoreId,
            answer =>
            {
                // Device error types have no counterpart here: each becomes a plain
                // StoreProviderErrorTypes.Error, and the details survive only in the message text.
                if (answer.HasRuntimeError)
                    onCompleted.DispatchError(StoreProviderErrorTypes.Error, answer.RuntimeError!.ToLogMessage());
                else
                    onCompleted.DispatchSuccess(VoidResult.Instance);
            }
        );
    }
}
