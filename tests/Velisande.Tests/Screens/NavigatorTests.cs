/*
 * Tests page changes, overlays and the back key on a navigator assembled by hand, without the full
 * game. Only the company and play pages get builders, and these note each build in a shared list,
 * so a test can tell which page was asked for from which one was really built. Most checks follow
 * a call directly, as ShowNow changes the page without waiting for a transition.
 */
using Velisande.Engine;
using Velisande.Engine.Headless;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.Screens;

/// <summary>The navigator on its own: page names, registered pages, one overlay at a time, and the back key.</summary>
public sealed class NavigatorTests
{
    private readonly HeadlessHost _host = new(1080, 2340, null, GameFixture.ShippedResources);
    private readonly Session _session;
    private readonly UiKit _ui;
    private readonly Navigator _nav;
    private readonly List<Page> _built = new();

    public NavigatorTests()
    {
        var root = new Node("Navigator under test", _host.Root);
        _session = new Session(_host.Services);
        _ui = new UiKit(_host, _session, root);
        _nav = new Navigator(_host, root, _session, _ui);
        foreach (var page in new[] { Page.Company, Page.Play })
        {
            var shown = page;
            // Records the page before drawing it; the list therefore gives the order of builds,
            // including those made as a fallback.
            _nav.pages[page] = built =>
            {
                _built.Add(shown);
                _ui.Text(built, "Page " + shown, 0, 0, 500, 60, 40);
            };
        }
    }

    [Theory]
    [InlineData("title", Page.Title)]
    [InlineData("company", Page.Company)]
    [InlineData("Play", Page.Play)]
    [InlineData("story", Page.Story)]
    [InlineData("gallery", Page.Gallery)]
    [InlineData("connections", Page.Connections)]
    [InlineData("nowhere", Page.Company)]
    [InlineData("3", Page.Company)]
    [InlineData("", Page.Company)]
    public void CommandLineNamesMapToPages(string name, Page page)
    {
        Assert.Equal(page, PageNames.Parse(name));
        // The way back is checked only for names that did not land on the company page, because
        // "nowhere" also parses to it and could not round-trip. "Play" comes back as "play".
        if (name.Length > 0 && PageNames.Parse(name) != Page.Company) Assert.Equal(name.ToLowerInvariant(), PageNames.Name(page));
    }

    [Fact]
    public void APageWithoutABuilderOfItsOwnShowsTheCompanyPage()
    {
        _nav.ShowNow(Page.Connections);
        // The navigator keeps the requested page as its current one even though the company
        // builder drew it.
        Assert.Equal(Page.Connections, _nav.page);
        Assert.Equal(new[] { Page.Company }, _built);
        _nav.ShowNow(Page.Play);
        Assert.Equal(new[] { Page.Company, Page.Play }, _built);
        Assert.Single(_nav.safe.Children, c => c.Name == "Backdrop");
    }

    [Fact]
    public void OneOverlayAtATimeAndClosingBringsThePageBack()
    {
        _nav.ShowNow(Page.Company);
        // Passing true hides the page beneath. The dialog that follows must destroy this overlay
        // and make the page visible again, not stack on top of it.
        var first = _nav.OpenOverlay(true);
        Assert.False(_nav.screen!.ActiveSelf);
        var card = _nav.Modal("A dialog", 900, "KICKER");
        Assert.True(first.IsDestroyed);
        Assert.Same(_nav.overlay, card.Parent);
        Assert.True(_nav.screen.ActiveSelf);
        _nav.Close();
        Assert.Null(_nav.overlay);
        Assert.True(_nav.screen.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyClosesThenHandsPlayToTheFlowThenGoesHome()
    {
        var paused = 0;
        // Counts how often play receives the key. The first press must only close the dialog and
        // leave this at 0; the second reaches the handler and the page stays.
        _nav.PlayBack = () => paused++;
        _nav.ShowNow(Page.Play);
        _nav.Modal("A dialog", 900, "KICKER");
        _nav.BackKey();
        Assert.Null(_nav.overlay);
        Assert.Equal(0, paused);
        _nav.BackKey();
        Assert.Equal(1, paused);
        Assert.Equal(Page.Play, _nav.page);

        _nav.ShowNow(Page.Gallery);
        _nav.BackKey();
        Assert.Equal(Page.Company, _nav.page);
        _nav.BackKey();
        Assert.Contains("Leave Velisande?", NodeTreeDump.Of(_nav.overlay!));
    }

    [Fact]
    public void NothingChangesPageWhileBusy()
    {
        _nav.ShowNow(Page.Company);
        _nav.busy = true;
        Assert.True(_ui.gate.Closed);
        _nav.Show(Page.Play);
        // On the company page the back key would normally open the leave dialog, so a null overlay
        // shows that the press was ignored.
        _nav.BackKey();
        Assert.Equal(Page.Company, _nav.page);
        Assert.Null(_nav.overlay);
    }
}
