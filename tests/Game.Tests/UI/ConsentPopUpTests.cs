/*
 * Drives the pop-ups through keys and button clicks, then checks what was saved, what was opened
 * and whether the pop-up is gone. The privacy ask is tested on the real menu, while the generic
 * pop-up, the dialog and the policy button are built on bare canvases with no menu around them.
 * Pages go to a recorder instead of a browser. A step usually follows a build or a click, because
 * objects start up and disappear as frames run.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

/// <summary>The privacy ask on the menu, the generic pop-up, the yes/no dialog and the policy button.</summary>
public class ConsentPopUpTests : LaunchTest
{
    /// <summary>
    /// Keeps each address it is given and reports success, so a test can check both which page was
    /// asked for and how often.
    /// </summary>
    sealed class RecordingOpener : IPageOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    static GenericPopUp? ShownPopUp() => GameObject.FindObjectOfType<GenericPopUp>();

    void OpenMenu()
    {
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
    }

    [Fact]
    public void ThePrivacyAskShowsOnTheFirstFifthAndNinthShowingOfTheMenu()
    {
        var shownOn = new List<int>();
        // The ask comes back every fourth showing while it is unanswered: 1, 1 + 4 = 5, 5 + 4 = 9.
        for (int enabling = 1; enabling <= 9; enabling++)
        {
            OpenMenu();
            if (ShownPopUp() is { } p)
            {
                shownOn.Add(enabling);
                Assert.Equal(PolicyPopUp.Title, p.title!.Content);
                Assert.Equal(PolicyPopUp.Message, p.msg!.Content);
                Assert.Equal(PolicyPopUp.ButtonLabel, p.buttonText!.Content);
                Assert.Same(GameObject.Find("Main Menu")!.Transform, p.Transform.Parent);
                Tap(Key.Escape); // not now
                Assert.False(ShownPopUp().Alive());
            }
        }
        Assert.Equal(new[] { 1, 5, 9 }, shownOn);
        // Escape records no agreement, which is why the ask keeps returning.
        Assert.Equal(0f, Store.GetFloat(SaveKeys.PolicyAgreed, SaveKeys.PolicyAgreedDefault));
    }

    [Fact]
    public void KeysBehindThePrivacyAskPressNothingUntilItCloses()
    {
        Store.SetInt(SaveKeys.GameCount, 1);
        OpenMenu();
        Assert.NotNull(ShownPopUp());
        Tap(Key.Enter); // CONTINUE's key, behind the ask
        Host.Step();
        // Still being on the menu after a further frame shows that Enter was dropped, not merely
        // delayed.
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveSceneName);
        Assert.True(ShownPopUp().Alive());

        Tap(Key.Escape); // the ask's own key still works
        Assert.False(ShownPopUp().Alive());
        Assert.True(ContinueFromMenu(GameplayScene.Mission1));
    }

    [Fact]
    public void AgreeingIsSavedAndTheAskNeverComesBackInThisRunOrTheNext()
    {
        // A real folder is needed because the second half reads the agreement back from disk.
        var dir = Directory.CreateTempSubdirectory("bp-consent-");
        try
        {
            SavedStore.Open(dir.FullName);
            OpenMenu();
            Assert.NotNull(ShownPopUp());
            Tap(Key.Y);
            Assert.False(ShownPopUp().Alive());
            Assert.Equal(1f, SavedStore.Shared.GetFloat(SaveKeys.PolicyAgreed, 0f));
            // The first opening was showing 1, so these are showings 2 to 6. They include the
            // fifth, where an unanswered ask would return.
            for (int i = 0; i < 5; i++)
            {
                OpenMenu();
                Assert.Null(ShownPopUp());
            }
            // The agreement must be on disk before the store is opened again, or the second run
            // would not find it.
            SavedStore.Shared.Flush();

            // A new run: the counter starts again and the store is read back from its file.
            PolicyPopUp.PopUpEnablingCounter = 0;
            SavedStore.Open(dir.FullName);
            OpenMenu();
            Assert.Null(ShownPopUp());
            Assert.True(SaveKeys.HasAgreedToPolicy(SavedStore.Shared));
        }
        finally
        {
            // The shared store is static, so it is reset before its folder goes; otherwise later
            // tests would inherit it.
            SavedStore.ResetShared();
            dir.Delete(true);
        }
    }

    /// <summary>
    /// The action string decides what the button does beyond closing: only PolicyYes writes the
    /// agreement, and any other word leaves the default.
    /// </summary>
    [Theory]
    [InlineData(GenericPopUp.PolicyYes, 1f)]
    [InlineData("ok", 0f)]
    [InlineData("anything", 0f)]
    public void TheGenericPopUpWorksWithNoMenuAndOnlyPolicyYesRecordsAgreement(string action, float agreed)
    {
        var canvas = Build.Canvas("Bare");
        var popUp = GameObject.Instantiate(PopUpBuilder.GenericTemplate(), canvas.Transform).GetComponent<GenericPopUp>()!;
        popUp.setPopUp("Heading", "Body", "Go", action);
        Host.Step();
        Assert.Equal("Go", popUp.buttonText!.Content);
        popUp.button!.Click();
        // The second click lands before a frame has run, while the pop-up may still exist, and
        // must do no harm.
        popUp.button.Click();
        Host.Step();
        Assert.False(popUp.GameObject.Alive());
        Assert.Equal(agreed, Store.GetFloat(SaveKeys.PolicyAgreed, SaveKeys.PolicyAgreedDefault));
    }

    DialogBox NewDialog(RecordingOpener pages, bool autoDestroy = false, bool hasBottomLine = false)
    {
        var canvas = Build.Canvas("Dialogs");
        var go = GameObject.Create("Holder", canvas.Transform);
        // The holder stays inactive while the dialog is built, so autoDestroy and hasBottomLine
        // are set before it first becomes active. Activating it earlier could let it start with
        // the defaults.
        go.SetActive(false);
        var d = PopUpBuilder.Dialog(go.Transform, pages);
        d.autoDestroy = autoDestroy;
        d.hasBottomLine = hasBottomLine;
        go.SetActive(true);
        return d;
    }

    static float X(Component c) => c.GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Theory]
    // form, with a picture, footer on: negative shown, instruction shown, picture shown, positive x (null: as laid out)
    [InlineData(1, true, true, true, true, true, null)]
    [InlineData(1, false, false, true, true, false, 150f)]
    [InlineData(2, false, false, false, true, false, 0f)]
    [InlineData(2, true, false, false, true, true, 0f)]
    [InlineData(3, false, false, false, false, false, 0f)]
    public void EachDialogFormShowsWhatItNames(int form, bool picture, bool footer, bool negative, bool instruction, bool pictureShown, float? positiveX)
    {
        var d = NewDialog(new RecordingOpener(), hasBottomLine: footer);
        // Read before SetPopUpDetails, which may move the button. The row with a null position
        // expects it to stay here.
        float laidOut = X(d.positiveButton!);
        var sprite = picture ? IconLibrary.Star : null;
        // Each form is a different overload: the first has both buttons, the second drops the
        // negative one, and the third drops the body text as well.
        switch (form)
        {
            case 1: d.SetPopUpDetails("Quiz", "Heading", "YES", "NO", "Body", sprite, "Footer"); break;
            case 2: d.SetPopUpDetails("Quiz", "Heading", "YES", "Body", sprite); break;
            default: d.SetPopUpDetails("Quiz", "Heading", "YES", sprite); break;
        }
        Assert.Equal("Quiz", d.GameObject.Name);
        Assert.Equal("Heading", d.headingText!.Content);
        Assert.Equal(negative, d.negativeButton!.GameObject.ActiveSelf);
        Assert.Equal(instruction, d.instructionText!.GameObject.ActiveSelf);
        Assert.Equal(pictureShown, d.displayImage!.GameObject.ActiveSelf);
        Assert.Equal(footer, d.bottomLineText!.GameObject.ActiveSelf);
        Assert.Equal(positiveX ?? laidOut, X(d.positiveButton!));
        // Without a picture the texts are centred at 0. With two buttons they sit at -150 and 150;
        // a lone button sits at 0.
        if (!picture)
        {
            Assert.Equal(0f, X(d.headingText!));
            Assert.Equal(0f, X(d.instructionText!));
        }
        if (negative && !picture) Assert.Equal(-150f, X(d.negativeButton));
    }

    [Theory]
    [InlineData(DialogBox.RateUsPopUp, true)]
    [InlineData(DialogBox.AgePopUp, false)]
    [InlineData(DialogBox.Consent, false)]
    [InlineData("Anything", false)]
    public void OnlyTheRateUsDialogOpensTheStorePageAndEveryOneCloses(string name, bool opens)
    {
        var pages = new RecordingOpener();
        var d = NewDialog(pages);
        d.SetPopUpDetails(name, "Enjoying it?", "YES", "NO", "Tell us", null, "");
        Host.Step();
        Tap(Key.Y);
        Assert.False(d.GameObject.Alive());
        // The page and the saved "true" go together: the other names, even the built-in ones,
        // leave both untouched.
        Assert.Equal(opens ? new[] { PopUpBuilder.StorePage } : Array.Empty<string>(), pages.Opened.ToArray());
        Assert.Equal(opens ? "true" : "", Store.GetString(SaveKeys.RateUsClicked, ""));
    }

    [Fact]
    public void TheNegativeButtonOnlyCloses()
    {
        var pages = new RecordingOpener();
        var d = NewDialog(pages);
        d.SetPopUpDetails(DialogBox.RateUsPopUp, "Enjoying it?", "YES", "NO", "Tell us", null, "");
        Host.Step();
        Tap(Key.N);
        Assert.False(d.GameObject.Alive());
        Assert.Empty(pages.Opened);
    }

    [Fact]
    public void AnAutoClosingDialogClosesAfterTwoSeconds()
    {
        var d = NewDialog(new RecordingOpener(), autoDestroy: true);
        d.SetPopUpDetails("Notice", "Saved", "OK", null);
        // Six steps of 0.3 s make 1.8 s, so the dialog must still be there. The seventh reaches
        // 2.1 s, past the two seconds, and one more frame lets the removal finish.
        Host.Step(0.3f);
        Host.Step(0.3f);
        Host.Step(0.3f);
        Host.Step(0.3f);
        Host.Step(0.3f);
        Host.Step(0.3f);
        Assert.True(d.GameObject.Alive());
        Host.Step(0.3f);
        Host.Step();
        Assert.False(d.GameObject.Alive());
    }

    [Fact]
    public void APressInTheFrameTheDialogClosesItselfClosesItOnce()
    {
        var pages = new RecordingOpener();
        var d = NewDialog(pages, autoDestroy: true);
        d.SetPopUpDetails(DialogBox.RateUsPopUp, "Enjoying it?", "YES", "Tell us", null);
        int closes = 0;
        d.Closed.AddListener(null, () => closes++);
        for (int i = 0; i < 6; i++) Host.Step(0.3f); // 1.8 s
        // The time is now 1.95 s, just short of closing. The next step of 0.1 s reaches 2.05 s
        // with Y down, so the press and the timer fall in the same frame.
        Host.Step(0.15f);
        Assert.True(d.GameObject.Alive());
        Host.Press(Key.Y);
        Host.Step(0.1f); // crosses 2 s with the key down
        Host.Release(Key.Y);
        Host.Step();
        // Whichever of the two acts first, Closed is raised once, and the press still counts
        // because the store page is opened.
        Assert.Equal(1, closes);
        Assert.Single(pages.Opened);
        Assert.False(d.GameObject.Alive());
    }

    [Theory]
    [InlineData(PolicyUI.Accounts.None, null)]
    [InlineData(PolicyUI.Accounts.PublisherA, "https://publisher-a.breachpoint.invalid/privacy")]
    [InlineData(PolicyUI.Accounts.PublisherB, "https://publisher-b.breachpoint.invalid/privacy")]
    public void ThePolicyButtonOpensItsAccountsPage(PolicyUI.Accounts account, string? page)
    {
        var pages = new RecordingOpener();
        var canvas = Build.Canvas("Policy");
        var ui = PopUpBuilder.PolicyButton(canvas.Transform, new System.Numerics.Vector2(0, 0), System.Numerics.Vector2.Zero, pages);
        // The account is chosen after the button is built but before its first frame. With None a
        // click opens nothing.
        ui.accountName = account;
        Host.Step();
        ui.GetComponent<Button>()!.Click();
        Assert.Equal(page is null ? Array.Empty<string>() : new[] { page }, pages.Opened.ToArray());
    }
}
