/*
 * Holds one fixed set of texts per language and picks the set for a request. The texts are
 * positional arguments of the same type, so the compiler will not notice two that are swapped; a
 * new text must go in the same place in both sets.
 */
namespace Lumi.Server.Auth;

/// <summary>The sign-in page's texts in the two languages it speaks.</summary>
internal sealed record PageTexts(
    string Lang, string SignInTitle, string SignUpTitle, string Email, string Password, string SignInButton, string SignUpButton,
    string ToSignUp, string ToSignIn, string WithGoogle, string WrongPassword, string LockedOut, string EmailTaken, string BadInput,
    string Done, string OtherLanguage, string OtherLanguageCode)
{
    /// <summary>
    /// The last two values describe the other language, the one the page offers to switch to, not
    /// this one.
    /// </summary>
    public static readonly PageTexts English = new("en", "Sign in to Lumi", "Create a Lumi account", "E-mail", "Password", "Sign in",
        "Sign up", "No account yet? Sign up", "Have an account? Sign in", "Sign in with Google", "Wrong e-mail or password.",
        "Too many tries. Please wait a few minutes.", "This e-mail already has an account.",
        "Please give a valid e-mail and a password of at least 8 characters.", "Signed in. You can go back to the game now.", "中文", "zh");

    public static readonly PageTexts Chinese = new("zh", "登入 Lumi", "建立 Lumi 帳號", "電郵", "密碼", "登入", "註冊", "未有帳號？註冊",
        "已有帳號？登入", "用 Google 登入", "電郵或密碼不正確。", "嘗試次數太多，請稍等幾分鐘。", "這個電郵已經有帳號。",
        "請輸入有效的電郵和最少 8 個字元的密碼。", "已登入，可以返回遊戲。", "English", "en");

    /// <summary>
    /// The first non-empty source wins: query, then form, then the browser's header. Only the start
    /// of the text counts, so "zh-HK,en;q=0.8" gives Chinese, while "en,zh" and an unknown "fr"
    /// give English.
    /// </summary>
    public static PageTexts For(HttpRequest request)
    {
        var asked = request.Query["lang"].ToString();
        if (asked.Length == 0)
            asked = request.Form().Get("lang");
        if (asked.Length == 0)
            asked = request.Headers.AcceptLanguage.ToString();
        return asked.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Chinese : English;
    }
}
