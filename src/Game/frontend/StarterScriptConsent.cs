using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The start-up scene's controller: asks once for the player's acceptance of the privacy
/// policy, creates the plug-in managers object, and loads the main menu behind a loading bar.
/// </summary>
public sealed class StarterScriptConsent : Behaviour
{
    public const string ConsentKey = "PrivacyPolicy";
    public const string ConsentRequired = "consentRequired";
    public const string Consented = "Consented";

    /// <summary>The plug-in managers object; one copy is made when loading starts.</summary>
    public GameObject? pluginMangers;

    /// <summary>The consent panel; may be left empty.</summary>
    public GameObject? panel;

    /// <summary>The loading screen; may be left empty.</summary>
    public GameObject? loadingPanel;

    public Image? loadingFiller;

    /// <summary>Switch the engine's log output off when the scene starts (release runs).</summary>
    public bool switchLogOff = true;

    [NoClone]
    private bool loading;

    /// <summary>The main menu load, once requested.</summary>
    public SceneLoadOperation? MenuLoad { get; private set; }

    public bool IsLoading => loading;

    protected override void Awake()
    {
        if (!Prefs.HasKey(ConsentKey))
        {
            Prefs.SetString(ConsentKey, ConsentRequired);
        }

        if (panel is null || !panel || Prefs.GetString(ConsentKey) == Consented)
        {
            StartLoading();
        }
        else
        {
            panel.SetActive(true);
        }
    }

    protected override void Start()
    {
        var log = GameObject.World.Log;
        if (switchLogOff && !log.DeveloperAsked)
        {
            log.Enabled = false;
        }

        Screen.SleepTimeout = SleepTimeout.NeverSleep;
    }

    /// <summary>The consent panel's read button: the privacy policy on its panel; consent is not given by reading.</summary>
    public void ReadBtnClicked() => PrivacyPolicyPanel.Open();

    /// <summary>The consent panel's accept button.</summary>
    public void AcceptBtnClicked()
    {
        Prefs.SetString(ConsentKey, Consented);
        StartLoading();
    }

    /// <summary>
    /// Goes on to the main menu leaving the question open: nothing is recorded, so the player is
    /// asked at the next start (developer aids use it to reach the menu without answering for the player).
    /// </summary>
    public void ContinueWithoutAnswer() => StartLoading();

    private void StartLoading()
    {
        if (loading)
        {
            return;
        }

        loading = true;
        StartRoutine(LoadingRoutine(), nameof(LoadingRoutine));
    }

    private IEnumerator<Wait> LoadingRoutine()
    {
        loadingPanel?.SetActive(true);
        panel?.SetActive(false);
        SetFill(0.1f);
        if (pluginMangers)
        {
            Instantiate(pluginMangers);
        }

        yield return Wait.RealSeconds(2f);
        var load = GameObject.World.Scenes.LoadSceneAsync(MainUIController.SceneName);
        MenuLoad = load;
        yield return Wait.RealSeconds(0.2f);
        while (!load.IsDone)
        {
            if (load.Progress > 0.1f)
            {
                SetFill(load.Progress);
            }

            yield return Wait.RealSeconds(0.1f);
        }
    }

    private void SetFill(float fill)
    {
        if (loadingFiller is not null)
        {
            loadingFiller.FillAmount = fill;
        }
    }
}
