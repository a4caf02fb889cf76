using System.Collections;
using System.Text;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Sign-in and the cloud copy of the save record.
public partial class DataManager
{
    private static readonly WaitSeconds SignInConfigureWait = new(0.02f);
    private static readonly WaitSeconds SignInStartWait = new(0.1f);

    private GameServices? _services;
    private bool _servicesStarted;
    // the services this manager made itself, and so closes when it goes
    private GameServices? _ownServices;

    /// <summary>Every pump of the services' answers waits for their background work first (tests: answers then come at fixed frames).</summary>
    internal bool SettleServiceWork
    {
        get => _settleServiceWork;
        set
        {
            _settleServiceWork = value;
            if (_services != null) _services.Queue.WaitsForWork = value;
        }
    }
    private bool _settleServiceWork;

    /// <summary>
    /// The game services of this run: the local stand-ins in <see cref="Folder"/> unless another set
    /// is given. Their answers are delivered once per frame by a <see cref="ServicePump"/> on this
    /// object (a data manager outside any scene leaves the pumping to its owner).
    /// </summary>
    public GameServices Services
    {
        get
        {
            if (_services == null)
            {
                _services = _ownServices = GameServices.CreateLocal(Folder);
                _services.Queue.WaitsForWork |= SettleServiceWork;
                if (_services.Notice != null) AddSaveNotice(_services.Notice);
                AttachPump(_services);
            }
            return _services;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            CloseOwnServices();
            _services = value;
            value.Queue.WaitsForWork |= SettleServiceWork;
            AttachPump(value);
        }
    }

    /// <summary>Lets the background work of the services this manager made finish, and drops them.</summary>
    internal void CloseOwnServices()
    {
        var own = _ownServices;
        if (own == null) return;
        _ownServices = null;
        if (ReferenceEquals(_services, own)) _services = null;
        own.Dispose();
    }

    private void AttachPump(GameServices services)
    {
        if (Object == null || Object.IsDestroyed) return;
        var pump = Object.GetComponent<ServicePump>() ?? Object.AddComponent<ServicePump>();
        pump.Queue = services.Queue;
    }

    /// <summary>Whether the player is signed in to the game services.</summary>
    public bool isAuthenticated => Services.SignIn.IsSignedIn;

    // Service start, when the run's data manager is first enabled: the advertising service (its own
    // file implements the hook), then the game services' sign-in.
    protected override void OnEnable()
    {
        if (_servicesStarted || Instance != this) return;
        _servicesStarted = true;
        StartAdvertisingService();
        StartGameServices();
    }

    partial void StartAdvertisingService();

    /// <summary>Starts the game services and signs in shortly after (the first enabling does this).</summary>
    public void StartGameServices()
    {
        if (Object == null) return;
        StartSequence(SignInSequence());
    }

    private IEnumerator SignInSequence()
    {
        yield return SignInConfigureWait;
        _ = Services; // creating the services is configuring and activating the client
        yield return SignInStartWait;
        SignIn();
    }

    /// <summary>Signs in unless already signed in; a successful sign-in reports the play count.</summary>
    public void SignIn()
    {
        if (isAuthenticated) return;
        Services.SignIn.Authenticate(ok =>
        {
            if (!ok)
            {
                Log.Info("sign-in to the game services failed");
                return;
            }
            _Identity = Services.SignIn;
            ReportHowManyPlayTimes(_PlayCount);
        });
    }

    /// <summary>The options window's cloud save: writes the local file, then hands the same text to the cloud slot.</summary>
    public void SavePlayerDataToCloud()
    {
        var text = BuildSaveText();
        WriteSaveText(text);
        SaveToCloud(text);
    }

    /// <summary>Commits a record's text to the cloud slot; without sign-in it starts the sign-in and saves nothing.</summary>
    public void SaveToCloud(string text)
    {
        if (!isAuthenticated)
        {
            SignIn();
            return;
        }
        loadedData = text;
        isProcessing = true;
        var slots = Services.SavedGames;
        slots.OpenWithAutomaticConflictResolution(m_saveFileName, ConflictResolution.LongestPlaytime, (status, slot) =>
        {
            if (status != SavedGameStatus.Success || slot == null)
            {
                Log.Warn($"Error Saving {status}");
                isProcessing = false;
                return;
            }
            slots.CommitUpdate(slot, SavedGameMetadataUpdate.Empty, Encoding.UTF8.GetBytes(loadedData), (committed, _) =>
            {
                if (committed != SavedGameStatus.Success) Log.Warn($"Error Saving {committed}");
                isProcessing = false;
            });
        });
    }

    /// <summary>
    /// The options window's cloud load: reads the slot and applies it to the state in memory (it reaches
    /// the file at the next save). Refused, with a sign-in, when not signed in or while a cloud
    /// operation is under way. A failed read applies the text last saved or read in this run.
    /// </summary>
    public void LoadPlayerDataFromCloud()
    {
        if (!isAuthenticated || isProcessing)
        {
            SignIn();
            return;
        }
        if (Object == null)
        {
            Log.Warn("cloud load not started: the data manager is not in a scene");
            return;
        }
        StartSequence(CloudLoadSequence());
    }

    private IEnumerator CloudLoadSequence()
    {
        isProcessing = true;
        var slots = Services.SavedGames;
        slots.OpenWithAutomaticConflictResolution(m_saveFileName, ConflictResolution.LongestPlaytime, (status, slot) =>
        {
            if (status != SavedGameStatus.Success || slot == null)
            {
                Log.Warn($"Error Saving {status}");
                isProcessing = false;
                return;
            }
            slots.ReadBinaryData(slot, (read, bytes) =>
            {
                if (read != SavedGameStatus.Success) Log.Warn($"Error Saving {read}");
                else if (bytes is { Length: > 0 }) loadedData = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
                isProcessing = false;
            });
        });

        while (isProcessing) yield return null;

        ApplySaveText(loadedData, "cloud save");
        AdjustCharacterList();
        CloudLoadApplied?.Invoke();
    }

    /// <summary>Raised once a cloud load has been applied, so a screen showing the record can redraw it.</summary>
    public event Action? CloudLoadApplied;
}
