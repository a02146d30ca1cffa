using Wayside.Platform;

namespace Wayside.Tests.UI;

public class WebPagesTests
{
    private sealed class FakeOpener : IWebOpener
    {
        public readonly List<string> Opened = new();
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/store/page")]
    [InlineData("store/page")]
    [InlineData("www.example.com")]
    [InlineData("ftp://example.com/a")]
    [InlineData("http://example.com/a b")]
    [InlineData("https://example.com/\"; rm -rf ~")]
    [InlineData("https://example.com/$(reboot)' x")]
    [InlineData("--help")]
    [InlineData("xdg-open https://example.com")]
    [InlineData("http:example.com")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("")]
    [InlineData(null)]
    public void Refuses_anything_but_plain_http_and_https_addresses(string? address)
    {
        using var test = new TestRuntime();
        var opener = new FakeOpener();
        var before = WebPages.Opener;
        WebPages.Opener = opener;
        try
        {
            Assert.False(WebPages.Open(address, test.Runtime.Log));
            Assert.Empty(opener.Opened);
            Assert.Contains(test.Runtime.Log.History, l => l.StartsWith("Refused to open"));
        }
        finally
        {
            WebPages.Opener = before;
        }
    }

    [Theory]
    [InlineData("https://example.com/store?id=wayside", "https://example.com/store?id=wayside")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    public void Hands_an_accepted_address_to_the_opener_as_one_string(string address, string handed)
    {
        var opener = new FakeOpener();
        var before = WebPages.Opener;
        WebPages.Opener = opener;
        try
        {
            Assert.True(WebPages.Open(address));
            Assert.Equal([handed], opener.Opened);
        }
        finally
        {
            WebPages.Opener = before;
        }
    }
}
