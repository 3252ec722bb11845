/*
 * Builds the complete HTML of the account page as one string from a Model that AccountPages fills
 * in. The same code serves sign-in, sign-up and the closing notice: SignUp picks the texts, the
 * form target and the password hint, and a Notice replaces everything below the heading. It checks
 * nothing itself, so the return address must already be filtered and the antiforgery token already
 * issued.
 */
using System.Text;
using System.Text.Encodings.Web;

namespace Lumi.Server.Auth;

/// <summary>The sign-in and sign-up page: one small form in the game's colours. Every value is HTML-encoded.</summary>
internal static class AccountPageView
{
    /// <summary>
    /// Error adds a line inside the form and keeps the form usable, while Notice removes the form
    /// altogether.
    /// </summary>
    public sealed record Model(bool SignUp, PageTexts Texts, string ReturnUrl, string Email, string? Error, string AntiforgeryField,
        string AntiforgeryToken, bool Google, string? Notice = null);

    /// <summary>
    /// Goes into the page unencoded, so it must stay a constant without outside values. Its class
    /// names have to match those written in Render.
    /// </summary>
    private const string Style = """
        body{margin:0;min-height:100vh;display:flex;align-items:center;justify-content:center;font-family:"Noto Sans HK","Noto Sans CJK TC","Noto Sans",sans-serif;
        background:linear-gradient(#FFF4F8,#F1E9FB);color:#2B2238}
        main{background:#fff;border-radius:24px;box-shadow:0 8px 28px rgba(43,20,64,.16);padding:32px 28px;width:min(360px,90vw)}
        h1{margin:0 0 20px;font-size:24px;background:linear-gradient(90deg,#FF4F8B,#B03CFF);-webkit-background-clip:text;background-clip:text;color:transparent}
        label{display:block;font-size:14px;color:#8A7F99;margin:12px 0 4px}
        input[type=email],input[type=password]{width:100%;box-sizing:border-box;padding:12px;border:1px solid #E4DCEE;border-radius:12px;font-size:16px}
        button,.google{display:block;width:100%;box-sizing:border-box;margin-top:20px;padding:12px;border:0;border-radius:999px;font-size:16px;
        text-align:center;text-decoration:none;cursor:pointer;color:#fff;background:linear-gradient(90deg,#FF4F8B,#B03CFF)}
        .google{background:#fff;color:#2B2238;border:1px solid #E4DCEE;margin-top:12px}
        .error{color:#FF5A6E;font-size:14px;margin-top:12px}.notice{color:#2ECC8F;font-size:16px}
        nav{display:flex;justify-content:space-between;margin-top:18px;font-size:14px}a{color:#B03CFF}
        """;

    public static string Render(Model m)
    {
        var t = m.Texts;
        // Allowing all Unicode ranges keeps Chinese and other scripts readable in the source;
        // characters with a meaning in HTML, such as < and &, are still encoded.
        var html = HtmlEncoder.Create(System.Text.Unicode.UnicodeRanges.All);
        string E(string s) => html.Encode(s);
        var path = m.SignUp ? AccountPages.SignUpPath : AccountPages.SignInPath;
        var other = m.SignUp ? AccountPages.SignInPath : AccountPages.SignUpPath;
        // Encodes twice for two readers. Escaping keeps the return address a single query value,
        // so "/a?b=1" becomes "%2Fa%3Fb%3D1"; HTML encoding then makes the joining & valid inside
        // the attribute.
        string Link(string target, string lang) =>
            E(target + "?returnUrl=" + Uri.EscapeDataString(m.ReturnUrl) + "&lang=" + lang);
        var b = new StringBuilder();
        b.Append("<!DOCTYPE html><html lang=\"").Append(t.Lang).Append("\"><head><meta charset=\"utf-8\">")
            .Append("<meta name=\"viewport\" content=\"width=device-width,initial-scale=1\"><title>")
            .Append(E(m.SignUp ? t.SignUpTitle : t.SignInTitle)).Append("</title><style>").Append(Style).Append("</style></head><body><main>")
            .Append("<h1>").Append(E(m.SignUp ? t.SignUpTitle : t.SignInTitle)).Append("</h1>");
        // The notice page ends here with its own closing tags, without form, Google button or
        // language links.
        if (m.Notice is not null)
        {
            b.Append("<p class=\"notice\">").Append(E(m.Notice)).Append("</p></main></body></html>");
            return b.ToString();
        }
        // The hidden fields carry the token, return address and language through the post, so a
        // failed attempt can show the same page again. The email is filled in again but the
        // password is not. The minlength of 8 only helps the browser; SignUpAsync checks the
        // length itself.
        b.Append("<form method=\"post\" action=\"").Append(E(path)).Append("\">")
            .Append("<input type=\"hidden\" name=\"").Append(E(m.AntiforgeryField)).Append("\" value=\"").Append(E(m.AntiforgeryToken)).Append("\">")
            .Append("<input type=\"hidden\" name=\"returnUrl\" value=\"").Append(E(m.ReturnUrl)).Append("\">")
            .Append("<input type=\"hidden\" name=\"lang\" value=\"").Append(E(t.Lang)).Append("\">")
            .Append("<label for=\"email\">").Append(E(t.Email)).Append("</label>")
            .Append("<input id=\"email\" name=\"email\" type=\"email\" autocomplete=\"email\" required value=\"").Append(E(m.Email)).Append("\">")
            .Append("<label for=\"password\">").Append(E(t.Password)).Append("</label>")
            .Append("<input id=\"password\" name=\"password\" type=\"password\" minlength=\"8\" required autocomplete=\"")
            .Append(m.SignUp ? "new-password" : "current-password").Append("\">");
        if (m.Error is not null)
            b.Append("<p class=\"error\" role=\"alert\">").Append(E(m.Error)).Append("</p>");
        b.Append("<button type=\"submit\">").Append(E(m.SignUp ? t.SignUpButton : t.SignInButton)).Append("</button></form>");
        // Shown only when Google sign-in is configured. This link passes on the return address but
        // not the language.
        if (m.Google)
            b.Append("<a class=\"google\" href=\"").Append(E(AccountPages.GooglePath + "?returnUrl=" + Uri.EscapeDataString(m.ReturnUrl)))
                .Append("\">").Append(E(t.WithGoogle)).Append("</a>");
        // Switching between sign-in and sign-up keeps the return address and the language, but a
        // typed email is lost.
        b.Append("<nav><a href=\"").Append(Link(other, t.Lang)).Append("\">").Append(E(m.SignUp ? t.ToSignIn : t.ToSignUp)).Append("</a>")
            .Append("</nav><nav class=\"languages\">");
        foreach (var language in PageTexts.All)
        {
            // The current language is plain bold text; the others link to this same page, so
            // changing language does not switch between sign-in and sign-up.
            if (language == t) b.Append("<strong>").Append(E(language.OwnName)).Append("</strong>");
            else b.Append("<a href=\"").Append(Link(path, language.Lang)).Append("\" lang=\"").Append(E(language.Lang)).Append("\">").Append(E(language.OwnName)).Append("</a>");
        }
        b.Append("</nav></main></body></html>");
        return b.ToString();
    }
}
