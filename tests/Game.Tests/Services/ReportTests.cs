/*
 * Checks which web requests the report sends, what it saves and which words it puts on its label,
 * under different answers about consent, permission, location and geocoding. A test fills Store
 * and scripts the two fakes, then Run builds the report and Advance steps the host frame by frame,
 * collecting the label's words in shown. Store has to be filled before Run, because the report
 * does its work during those frames. The assertions then read web.Urls, Store, LogLines and the
 * last entry of shown. The menu test takes another path: it loads the real scene and inspects the
 * report it finds there.
 */
using System.Globalization;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Services;

/// <summary>The subscription and location report as the scene builds it, over a recording web and a scripted location service.</summary>
public sealed class ReportTests : GameTest
{
    /// <summary>
    /// Holds characters that change a query when left raw: "&amp;city=XX" would arrive as a
    /// parameter of its own and the plus could be read as a space.
    /// </summary>
    const string Contact = "a+b@example.com&city=XX ü";
    /// <summary>
    /// Part of the geocoder's reply but not of any expected result, so finding it on the label or
    /// in the log means that reply text got out.
    /// </summary>
    const string Street = "Marienplatz 8";

    /// <summary>Records every address asked for and answers from a script (a reply body and an error).</summary>
    sealed class RecordingWeb : IWebClient
    {
        public readonly List<string> Urls = new();
        public Func<string, (string text, string? error)> Reply = _ => ("", null);

        /// <summary>
        /// Records the address before running the script and completes the request before returning
        /// it, so the caller never holds one still in flight.
        /// </summary>
        public WebRequest Get(string url)
        {
            Urls.Add(url);
            var request = new WebRequest(url);
            var (text, error) = Reply(url);
            request.Complete(text, error);
            return request;
        }
    }

    /// <summary>A location service that starts into <see cref="After"/> once <see cref="StartFrames"/> status reads have passed.</summary>
    sealed class FakeLocation : ILocationProvider
    {
        public bool PermissionGranted { get; set; } = true;
        public LocationServiceStatus After = LocationServiceStatus.Running;
        public int StartFrames;
        public int Starts, Stops;
        bool started;
        public LocationServiceStatus Status
        {
            // Reading this has a side effect. With StartFrames = 2, the reads after Start give
            // Initializing, Initializing and then After; reads before Start give Stopped and use
            // up no frame.
            get
            {
                if (!started) return LocationServiceStatus.Stopped;
                if (StartFrames > 0) { StartFrames--; return LocationServiceStatus.Initializing; }
                return After;
            }
        }
        public void Start() { started = true; Starts++; }
        public void Stop() { started = false; Stops++; }
        public double LastLatitude { get; set; } = 48.1372;
        /// <summary>
        /// Negative, so the expected query also covers the sign: 48.1372%2C-11.5756.
        /// </summary>
        public double LastLongitude { get; set; } = -11.5756;
    }

    readonly RecordingWeb web = new();
    readonly FakeLocation location = new();
    readonly List<string> shown = new();
    Text? label;

    /// <summary>
    /// The locality, with short name M, stands before the country, so code that took the first
    /// short_name would save M instead of DE.
    /// </summary>
    static string Geocode(string status, string country = "DE") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <GeocodeResponse>
          <status>{status}</status>
          <result>
            <formatted_address>{Street}, 80331 München</formatted_address>
            <address_component><long_name>München</long_name><short_name>M</short_name><type>locality</type><type>political</type></address_component>
            <address_component><long_name>Germany</long_name><short_name>{country}</short_name><type>country</type><type>political</type></address_component>
          </result>
        </GeocodeResponse>
        """;

    /// <summary>
    /// Consent is the float 1 exactly; the NoConsent rows show that 0.5, or 1 saved as an integer,
    /// does not count.
    /// </summary>
    static void Agree() => Store.SetFloat(SaveKeys.PolicyAgreed, 1f);

    /// <summary>Builds the report as the scene does and runs it for <paramref name="seconds"/>, noting every word the label shows.</summary>
    WWWFormScore Run(IWebClient client, ILocationProvider service, float seconds = 2f)
    {
        var canvas = Scenes.Build.Canvas("Report");
        // Kept in the field because Advance reads it after each step, so it must be set before the
        // first call.
        label = Scenes.Build.Label(canvas.Transform, "Status", "", new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(400, 40), 16,
            TextAnchor.MiddleCenter);
        var report = ServicesBuilder.Report(client, service, label);
        Advance(seconds);
        return report;
    }

    void Advance(float seconds)
    {
        for (float t = 0; t < seconds; t += Host.FrameTime)
        {
            Host.Step();
            // Adds the words only when they differ from the last entry, so a text held for many
            // frames appears once and shown[^1] is what the label says now. The list carries on
            // over a second Advance, which lets a test look at it midway.
            if (shown.Count == 0 || shown[^1] != label!.Content) shown.Add(label!.Content);
        }
    }

    void AssertNothingPrivateShownOrLogged()
    {
        foreach (var words in shown)
        {
            Assert.DoesNotContain(Street, words);
            // An angle bracket would mean raw XML from a reply had reached the label.
            Assert.DoesNotContain("<", words);
        }
        foreach (var line in LogLines)
        {
            // The domain reads the same raw or percent-encoded, so this catches the contact in
            // either form.
            Assert.DoesNotContain("example.com", line);
            Assert.DoesNotContain("breachpoint.invalid", line);
            Assert.DoesNotContain(Street, line);
        }
    }

    [Fact]
    public void TheMenusReportIsOfflineWithNoLocationAndSendsNothing()
    {
        // Consent and contact are both saved, so a count of zero requests cannot be put down to
        // either being absent.
        Agree();
        Store.SetString(SaveKeys.PlayerGPS, Contact);
        SceneTable.RegisterAll();
        SceneManager.LoadScene(MainMenuScene.Name);
        var report = GameObject.FindObjectOfType<WWWFormScore>()!;
        Assert.IsType<NoLocationProvider>(report.location);
        var offline = Assert.IsType<OfflineWebClient>(report.web);
        Host.RunSeconds(2f);
        Assert.Equal(0, offline.Requests);
        Assert.Equal(ServicesBuilder.SubscriptionEndpoint, report.highscore_url);
    }

    [Fact]
    public void OfflineWithConsentEveryRequestFailsAndNothingIsStored()
    {
        Agree();
        Store.SetString(SaveKeys.PlayerGPS, Contact);
        var offline = new OfflineWebClient();
        Run(offline, location);
        // One request is the subscription, sent because a contact is saved; the other is the
        // location lookup. Both fail, and the lookup's message is the one left on the label.
        Assert.Equal(2, offline.Requests);
        Assert.Contains("Loading Error offline", LogLines);
        Assert.Equal("Location lookup failed", shown[^1]);
        Assert.False(Store.HasKey(SaveKeys.Country));
        AssertNothingPrivateShownOrLogged();
    }

    /// <summary>
    /// Columns are the answer, whether Agree is called, and the location permission. The test
    /// branches on the answer's text, so a renamed "refused" row would save nothing and quietly
    /// repeat "no answer".
    /// </summary>
    public static TheoryData<string, bool, bool> NoConsent => new()
    {
        { "no answer", false, true },
        { "refused", false, true },
        { "half", false, true },
        { "as an integer", false, true },
        { "agreed but no location permission", true, false },
    };

    [Theory]
    [MemberData(nameof(NoConsent))]
    public void WithoutConsentAndPermissionNoRequestGoesOut(string answer, bool agreed, bool permitted)
    {
        Store.SetString(SaveKeys.PlayerGPS, Contact);
        if (agreed) Agree();
        else if (answer == "refused") Store.SetFloat(SaveKeys.PolicyAgreed, 0f);
        else if (answer == "half") Store.SetFloat(SaveKeys.PolicyAgreed, 0.5f);
        else if (answer == "as an integer") Store.SetInt(SaveKeys.PolicyAgreed, 1);
        location.PermissionGranted = permitted;
        // Runs past the twenty seconds a starting location service is given, so a late request
        // would show too. The final words are the same as after a timeout; Starts being 0 tells
        // that the service was not even started.
        var report = Run(web, location, 22f);
        Assert.Empty(web.Urls);
        Assert.Equal(0, location.Starts);
        Assert.Equal("Input location Stop", shown[^1]);
        Assert.Equal(ServicesBuilder.SubscriptionEndpoint, report.highscore_url);
    }

    [Fact]
    public void WithConsentEveryValueIsEncodedAndNumbersAreInvariant()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // writes 48,1372
        try
        {
            Agree();
            Store.SetString(SaveKeys.PlayerGPS, Contact);
            // An older country with an ampersand: the subscription has to carry it as C%26D, and
            // the lookup then replaces it with DE.
            Store.SetString(SaveKeys.Country, "C&D");
            web.Reply = url => url.StartsWith(ServicesBuilder.GeocodeAddress, StringComparison.Ordinal) ? (Geocode("OK"), null) : ("thanks", null);
            location.StartFrames = 1; // the subscription goes first, with the country saved before
            var report = Run(web, location);
            string subscription = ServicesBuilder.SubscriptionEndpoint + "PublisherA&email=a%2Bb%40example.com%26city%3DXX%20%C3%BC&city=C%26D";
            // False sorts before true, so the lookup address comes first whatever order the two
            // were sent in. This checks the exact addresses, not their sequence.
            Assert.Equal(new[] { ServicesBuilder.GeocodeAddress + "latlng=48.1372%2C-11.5756&sensor=true", subscription }, web.Urls.OrderBy(u => u.Contains("subscribe", StringComparison.Ordinal)));
            Assert.Equal(subscription, report.highscore_url);
            Assert.Equal(Contact, report.Email);
            Assert.Contains("Success", LogLines);
            Assert.Equal("DE", Store.GetString(SaveKeys.Country));
            Assert.Equal("DE", shown[^1]);
            Assert.Equal(1, location.Stops);
            AssertNothingPrivateShownOrLogged();
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void WithoutAContactTheBareEndpointIsNeverCalled()
    {
        // No contact is saved, so the lookup is the one request left.
        Agree();
        web.Reply = _ => (Geocode("OK"), null);
        Run(web, location);
        Assert.Single(web.Urls);
        Assert.StartsWith(ServicesBuilder.GeocodeAddress, web.Urls[0]);
        Assert.DoesNotContain(ServicesBuilder.SubscriptionEndpoint, web.Urls);
    }

    /// <summary>
    /// Columns are the case's name, the reply body, the web error and the country expected in
    /// Store, where null means that none is saved. The malformed reply is cut after its OK status
    /// but before the country, so the status alone must not be enough. The last row pairs a good
    /// body with an error, and the error wins.
    /// </summary>
    public static TheoryData<string, string, string?, string?> Replies => new()
    {
        { "OK", Geocode("OK"), null, "DE" },
        { "not OK", Geocode("ZERO_RESULTS"), null, null },
        { "status missing", Geocode("OK").Replace("<status>OK</status>", ""), null, null },
        { "no country", Geocode("OK").Replace("<type>country</type>", ""), null, null },
        { "malformed", Geocode("OK")[..200], null, null },
        { "not XML", "Service Unavailable", null, null },
        // An entity from a document type would name the country if it were read.
        { "with a DTD", """<?xml version="1.0"?><!DOCTYPE r [<!ENTITY c "XX">]><GeocodeResponse><status>OK</status><result><address_component><short_name>&c;</short_name><type>country</type></address_component></result></GeocodeResponse>""", null, null },
        { "with an external entity", """<?xml version="1.0"?><!DOCTYPE r [<!ENTITY c SYSTEM "file:///etc/hostname">]><GeocodeResponse><status>OK</status><result><address_component><short_name>&c;</short_name><type>country</type></address_component></result></GeocodeResponse>""", null, null },
        { "OK with an error", Geocode("OK"), "HTTP/1.1 500 Internal Server Error", null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void EachCannedReply(string kind, string reply, string? error, string? country)
    {
        Agree();
        web.Reply = _ => (reply, error);
        Run(web, location);
        Assert.Single(web.Urls);
        Assert.Equal(country, Store.HasKey(SaveKeys.Country) ? Store.GetString(SaveKeys.Country) : null);
        // The label ends on the country if one was found. Without one, a reply that arrived gives
        // "Location not found" and a web error gives "Location lookup failed".
        Assert.Equal(country ?? (error is null ? "Location not found" : "Location lookup failed"), shown[^1]);
        AssertNothingPrivateShownOrLogged();
        // Uses the parameter, which otherwise serves only to name the case in the test results.
        Assert.NotNull(kind);
    }

    [Theory]
    [InlineData(LocationServiceStatus.Failed, 0)]
    [InlineData(LocationServiceStatus.Initializing, 0)] // never leaves its start: a timeout
    [InlineData(LocationServiceStatus.Running, 19)]      // ready inside the budget
    public void TheLocationServiceGetsTwentySeconds(LocationServiceStatus after, int secondsToStart)
    {
        Agree();
        web.Reply = _ => (Geocode("OK"), null);
        location.After = after;
        // Each status read while starting is one wait of a second.
        location.StartFrames = secondsToStart;
        // Stops just short of the limit: a service still starting must not have been given up at
        // 19.5 s, while the further 4 s below carry the run past 20.
        Run(web, location, 19.5f);
        if (after == LocationServiceStatus.Initializing) Assert.DoesNotContain("Input location Stop", shown);
        Advance(4f);
        // The service is stopped exactly once however the wait ended: ready, failed or timed out.
        Assert.Equal(1, location.Stops);
        if (after == LocationServiceStatus.Running)
        {
            Assert.Single(web.Urls);
            Assert.Equal("DE", Store.GetString(SaveKeys.Country));
        }
        else
        {
            Assert.Empty(web.Urls);
            Assert.Equal("Input location Stop", shown[^1]);
            Assert.False(Store.HasKey(SaveKeys.Country));
        }
    }
}
