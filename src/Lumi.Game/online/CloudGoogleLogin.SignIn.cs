using Lumi.Game.Ports;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Online;

public sealed partial class CloudGoogleLogin
{
    /// <summary>The account button: the sign-in page opens in the system browser; the game waits for its answer.</summary>
    public void GoogleSignInClick()
    {
        var cloud = link;
        if (cloud?.signIn is not { } signIn)
        {
            Log.Warning("Fault: True");
            EnableButtons();
            return;
        }
        ShowWorking();
        signInPanel?.SetActive(true);
        signInPanel?.SetAsLastSibling();
        var stage = this.stage;
        var cancel = new CancellationTokenSource();
        signInCancel = cancel;
        var locales = UiLocales(GamePorts.Ask(() => GamePorts.localisation.ReadLangIndex(), 1, "ReadLangIndex"));
        _ = Task.Run(async () =>
        {
            var account = await signIn.SignInAsync(locales, address => stage.Post(() => ShowAddressToOpen(address)), cancel.Token).ConfigureAwait(false);
            stage.Post(() =>
            {
                if (signInCancel == cancel) signInCancel = null;
                HideAddressToOpen();
                OnAccountSignIn(cloud, account);
            });
        });
    }

    /// <summary>The open sign-in's way back, while it waits for the page.</summary>
    private CancellationTokenSource? signInCancel;

    /// <summary>The language tag of a language index, for the sign-in pages.</summary>
    public static string UiLocales(int language) => language switch { 0 => "en", 2 => "zh-Hans", 3 => "ja", _ => "zh-Hant" };

    /// <summary>No browser opened: the panel shows the page's address to open by hand, and a way back.</summary>
    public void ShowAddressToOpen(string address)
    {
        txtLoading?.SetActive(false);
        if (manualAddress != null) manualAddress.text = address;
        manualSignIn?.SetActive(true);
    }

    private void HideAddressToOpen() => manualSignIn?.SetActive(false);

    /// <summary>The way back from a sign-in that waits: the wait ends and the choice shows again.</summary>
    public void CancelSignIn()
    {
        Log.Info("Sign-in given up by the player");
        signInCancel?.Cancel();
        signInCancel = null;
        HideAddressToOpen();
        EnableButtons();
    }

    /// <summary>Puts the address on the clipboard, for a browser the player opens.</summary>
    public void CopyAddress()
    {
        if (manualAddress != null) stage.input.clipboard.SetText(manualAddress.text);
    }

    private void OnAccountSignIn(CloudConnection cloud, Platform.Services.Cloud.CloudToken? account)
    {
        if (account is null || account.subject.Length == 0)
        {
            // The browser step gives no difference between a refusal and a closed page.
            Log.Info("Login Cancel");
            EnableButtons();
            return;
        }
        Log.Info("Signed in with an account");
        cloud.session.UseAccount(account);
        Log.Info("Task is ok");
        txtLoading?.SetActive(false);
        user = account;
        if ((record?.ReadPlayerUID() ?? "").Length > 0)
        {
            Log.Info("User Id Unique");
            IsIdUnique(account.subject);
            return;
        }
        Log.Info("Account linked to this player");
        record!.LoginPlayerUID(account.subject);
        record.LoginPlayerEmail(account.email);
        signInPanel?.SetActive(false);
        LoadData(record.ReadPlayerUID());
        GamePorts.Call(() => GamePorts.missions.AddOneTimeAchievement(5), "AddOneTimeAchievement");
    }

    /// <summary>Whether the account already holds a record in the cloud: if so, ask before replacing it.</summary>
    public void IsIdUnique(string id)
    {
        var cloud = link;
        if (cloud is null) return;
        var stage = this.stage;
        _ = Task.Run(async () =>
        {
            var status = await cloud.database.ExistsAsync(UserDataRoot + "/" + id, CancellationToken.None).ConfigureAwait(false);
            stage.Post(() =>
            {
                if (status == Platform.Services.Cloud.CloudStatus.Ok)
                {
                    Log.Info("Same ID");
                    OpenReplacePanel();
                    return;
                }
                if (status != Platform.Services.Cloud.CloudStatus.NotFound)
                {
                    Log.Warning("Task is faulted");
                    EnableButtons();
                    return;
                }
                record!.LoginPlayerUID(id);
                record.LoginPlayerEmail(user?.email ?? "");
                Log.Info("Loading Unique user");
                signInPanel?.SetActive(false);
                LoadData(id);
            });
        });
    }

    private void OpenReplacePanel()
    {
        if (replacePanel is null) return;
        if (replaceText != null)
        {
            var email = user?.email ?? "";
            replaceText.Localise("Online_ReplaceBody", t => t.Replace("{0}", email, StringComparison.Ordinal));
        }
        replacePanel.SetActive(true);
        replacePanel.SetAsLastSibling();
        stage.input.overlays.Push(replacePanel, CloseReplacePanel);
    }

    /// <summary>Declining keeps everything as it was.</summary>
    public void CloseReplacePanel()
    {
        if (replacePanel is null) return;
        replacePanel.SetActive(false);
        stage.input.overlays.Remove(replacePanel);
        EnableButtons();
    }

    /// <summary>Overwrites the account's cloud record with this one; the local identity stays as it was.</summary>
    public void OnClickConfirmReplaceAccount()
    {
        if (user is { subject.Length: > 0 } account && link is { } cloud)
        {
            SaveUserData(account.subject, false);
            // The record stays the earlier identity's: once the copy is up, the session goes back to it.
            var own = record?.ReadPlayerUID() ?? "";
            var path = UserDataRoot + "/" + account.subject + "/UserData";
            _ = Task.Run(async () =>
            {
                await cloud.uploader.WhenIdleAsync(path).ConfigureAwait(false);
                await cloud.ResumeAsync(own, CancellationToken.None).ConfigureAwait(false);
            });
        }
        replacePanel?.SetActive(false);
        if (replacePanel != null) stage.input.overlays.Remove(replacePanel);
        signInPanel?.SetActive(false);
    }

    /// <summary>The guest button: a guest identity from the cloud when the record has none, then the cloud copy.</summary>
    public void PlayAsGuest()
    {
        var cloud = link;
        if (cloud is null || record is null) return;
        var uid = record.ReadPlayerUID();
        if (uid.Length > 0)
        {
            signInPanel?.SetActive(false);
            LoadData(uid);
            return;
        }
        ShowWorking();
        var stage = this.stage;
        _ = Task.Run(async () =>
        {
            var guest = await cloud.NewGuestAsync(CancellationToken.None).ConfigureAwait(false);
            stage.Post(() =>
            {
                if (guest is null)
                {
                    Log.Warning("Guest sign-in failed");
                    EnableButtons();
                    return;
                }
                record.LoginPlayerUID(guest.guestId);
                signInPanel?.SetActive(false);
                LoadData(guest.guestId);
            });
        });
    }
}
