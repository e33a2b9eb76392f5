/*
 * Asks the remote configuration service for values and, after activating them, copies two into
 * public switches. FetchDataAsync starts the chain, FetchComplete checks the outcome, and the
 * callback behind the activation does the reading. Both switches are false until that last step,
 * and a failed fetch leaves them as they were.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;

namespace Vantor;

/// <summary>Reads two on/off switches from the app remote-configuration service.</summary>
public class RemoteConfigManager : Component
{
    public static RemoteConfigManager Instance => SingleInstance<RemoteConfigManager>.Current;

    public string moneybagStatusKey = "moneyBag_btn_status";
    public string upgradeStatusKey = "upgrade_btn_status";
    public bool MoneyBagBtnStatus, UpgradeBtnStatus;

    protected override void Awake() => SingleInstance<RemoteConfigManager>.Claim(this);

    public void FetchDataAsync()
    {
        var remote = GameServices.AppRemoteConfig;
        if (remote == null) return;
        remote.Fetch(TimeSpan.Zero).ContinueWith(FetchComplete);
    }

    void FetchComplete(ServiceOperation task)
    {
        if (!task.IsDone)
        {
            Log.Info("Retrival has not finished");
            return;
        }
        // Logged before the status is checked, so a failed fetch writes it too.
        // RemoteLogText.IsNoticeAtErrorLevel compares against this exact text to tell it from a
        // real error.
        Log.Error(RemoteLogText.FetchNotice);
        var remote = GameServices.AppRemoteConfig;
        if (remote.LastFetchStatus == FetchStatus.Success)
        {
            Log.Info("Getting Values");
            // The switches are read inside the callback, because the fetched values have to be
            // activated first.
            remote.Activate().ContinueWith(_ =>
            {
                MoneyBagBtnStatus = remote.GetBool(moneybagStatusKey);
                UpgradeBtnStatus = remote.GetBool(upgradeStatusKey);
                Log.Info($"MoneyBagBtnStatus: {MoneyBagBtnStatus}");
                Log.Info($"UpgradeBtnStatus: {UpgradeBtnStatus}");
            });
        }
        else
        {
            Log.Info(string.Format("{0} was unsuccessful\n{1}: {2}", "FetchComplete", "LastFetchStatus", remote.LastFetchStatus));
        }
    }
}
