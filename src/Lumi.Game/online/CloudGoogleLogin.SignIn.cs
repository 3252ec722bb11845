using Lumi.Game.Ports;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;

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
        if (record?.ReadPlayerUID() == account.subject)
        {
            // The record's own account again (its kept sign-in had stopped working): settled with its cloud copy as at start.
            Log.Info("Signed in again as this record's account");
            keptSignInBroken = false;
            record.LoginPlayerEmail(account.email);
            signInPanel?.SetActive(false);
            LoadData(account.subject, afterSignIn: true);
            return;
        }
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
        LoadData(record.ReadPlayerUID(), afterSignIn: true);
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
                    BackToOwnSession();
                    EnableButtons();
                    return;
                }
                record!.LoginPlayerUID(id);
                record.LoginPlayerEmail(user?.email ?? "");
                keptSignInBroken = false;
                Log.Info("Loading Unique user");
                signInPanel?.SetActive(false);
                LoadData(id, afterSignIn: true);
            });
        });
    }

    // The sign-in kept for this record failed to sign in again at start.
    private bool keptSignInBroken;

    /// <summary>The account was not taken: the session goes back to the identity the record still has.</summary>
    private void BackToOwnSession()
    {
        var cloud = link;
        var own = record?.ReadPlayerUID() ?? "";
        if (cloud is null || own.Length == 0 || keptSignInBroken) return;
        _ = Task.Run(async () =>
        {
            if (!await cloud.ResumeAsync(own, CancellationToken.None).ConfigureAwait(false))
                Log.Warning("Cloud: could not go back to this record's own sign-in");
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

    /// <summary>Declining keeps everything as it was, the session included.</summary>
    public void CloseReplacePanel()
    {
        if (replacePanel is null) return;
        replacePanel.SetActive(false);
        stage.input.overlays.Remove(replacePanel);
        BackToOwnSession();
        EnableButtons();
    }

    /// <summary>
    /// Overwrites the account's cloud record with this one: the record takes the account's identity, so the copy
    /// uploaded carries the account's id and the account's next load keeps it.
    /// </summary>
    public void OnClickConfirmReplaceAccount()
    {
        replacePanel?.SetActive(false);
        if (replacePanel != null) stage.input.overlays.Remove(replacePanel);
        signInPanel?.SetActive(false);
        if (user is not { subject.Length: > 0 } account || link is not { } cloud || record is null) return;
        record.LoginPlayerUID(account.subject);
        record.LoginPlayerEmail(account.email);
        keptSignInBroken = false;
        UserDataProcessor.instance?.SaveData();
        var post = stage;
        var uid = account.subject;
        _ = Task.Run(async () =>
        {
            // The account's copy is replaced on purpose: the upload is based on the revision it holds now.
            var read = await cloud.database.ReadAsync(RecordPath(uid), CancellationToken.None).ConfigureAwait(false);
            post.Post(() =>
            {
                if (read.status is not (Platform.Services.Cloud.CloudStatus.Ok or Platform.Services.Cloud.CloudStatus.NotFound))
                {
                    CloudReadFailed(uid, read.status, afterSignIn: true);
                    return;
                }
                Log.Info("Replacing the account's cloud record with this device's record");
                FirstUpload(uid, read.exists ? read.revision : 0);
            });
        });
    }

    /// <summary>The guest button: a guest identity from the cloud when the record has none, then the cloud copy.</summary>
    public void PlayAsGuest()
    {
        var cloud = link;
        if (cloud is null || record is null) return;
        var uid = record.ReadPlayerUID();
        if (uid.Length > 0 && !keptSignInBroken)
        {
            signInPanel?.SetActive(false);
            LoadData(uid, afterSignIn: true);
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
                // A record whose kept sign-in broke keeps its progress under the new guest identity.
                if (keptSignInBroken) Log.Warning("Cloud: this record continues as a new guest");
                keptSignInBroken = false;
                record.LoginPlayerUID(guest.guestId);
                record.LoginPlayerEmail("");
                signInPanel?.SetActive(false);
                LoadData(guest.guestId, afterSignIn: true);
            });
        });
    }
}
