namespace Lumi.Server.Auth;

/// <summary>
/// The sign-in page's texts in the game's four languages. The game names its language (ui_locales in the sign-in
/// request, or lang on the page's own links); without one the page speaks traditional Chinese, the game's own.
/// </summary>
internal sealed record PageTexts(
    string Lang, string SignInTitle, string SignUpTitle, string Email, string Password, string SignInButton, string SignUpButton,
    string ToSignUp, string ToSignIn, string WithGoogle, string WrongPassword, string LockedOut, string EmailTaken, string BadInput,
    string Done, string OwnName)
{
    public static readonly PageTexts English = new("en", "Sign in to Lumi", "Create a Lumi account", "E-mail", "Password", "Sign in",
        "Sign up", "No account yet? Sign up", "Have an account? Sign in", "Sign in with Google", "Wrong e-mail or password.",
        "Too many tries. Please wait a few minutes.", "This e-mail already has an account.",
        "Please give a valid e-mail and a password of at least 8 characters.", "Signed in. You can go back to the game now.", "English");

    public static readonly PageTexts Chinese = new("zh-Hant", "登入 Lumi", "建立 Lumi 帳號", "電郵", "密碼", "登入", "註冊", "未有帳號？註冊",
        "已有帳號？登入", "用 Google 登入", "電郵或密碼不正確。", "嘗試次數太多，請稍等幾分鐘。", "這個電郵已經有帳號。",
        "請輸入有效的電郵和最少 8 個字元的密碼。", "已登入，可以返回遊戲。", "繁體中文");

    public static readonly PageTexts SimplifiedChinese = new("zh-Hans", "登录 Lumi", "创建 Lumi 账号", "电子邮箱", "密码", "登录", "注册",
        "还没有账号？注册", "已有账号？登录", "用 Google 登录", "邮箱或密码不正确。", "尝试次数太多，请稍等几分钟。", "这个邮箱已经有账号。",
        "请输入有效的邮箱和至少 8 个字符的密码。", "已登录，可以返回游戏。", "简体中文");

    public static readonly PageTexts Japanese = new("ja", "Lumi にログイン", "Lumi アカウントを作成", "メールアドレス", "パスワード", "ログイン",
        "登録", "アカウントがない方は登録", "アカウントをお持ちの方はログイン", "Google でログイン", "メールアドレスまたはパスワードが違います。",
        "試行回数が多すぎます。数分お待ちください。", "このメールアドレスは登録済みです。",
        "有効なメールアドレスと 8 文字以上のパスワードを入力してください。", "ログインしました。ゲームに戻れます。", "日本語");

    public static readonly PageTexts[] All = [Chinese, SimplifiedChinese, Japanese, English];

    public static PageTexts For(HttpRequest request)
    {
        var asked = request.Query["lang"].ToString();
        if (asked.Length == 0)
            asked = request.Form().Get("lang");
        if (asked.Length == 0)
            asked = LocalesOf(request.Query["returnUrl"].ToString());
        if (asked.Length == 0)
            asked = LocalesOf(request.Form().Get("returnUrl"));
        return Of(asked);
    }

    /// <summary>The texts for a language tag ("zh-Hant", "zh-HK", "zh-CN", "ja", "en"...); traditional Chinese when none fits.</summary>
    public static PageTexts Of(string tag)
    {
        var first = tag.Split(' ', ',', ';')[0].Trim();
        if (first.StartsWith("en", StringComparison.OrdinalIgnoreCase)) return English;
        if (first.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return Japanese;
        if (first.Equals("zh-Hans", StringComparison.OrdinalIgnoreCase) || first.StartsWith("zh-CN", StringComparison.OrdinalIgnoreCase)
            || first.StartsWith("zh-SG", StringComparison.OrdinalIgnoreCase)) return SimplifiedChinese;
        return Chinese;
    }

    /// <summary>The ui_locales of the sign-in request a page was sent to return to, if any.</summary>
    private static string LocalesOf(string returnUrl)
    {
        if (returnUrl.Length == 0) return "";
        int q = returnUrl.IndexOf('?', StringComparison.Ordinal);
        if (q < 0) return "";
        var query = Microsoft.AspNetCore.WebUtilities.QueryHelpers.ParseQuery(returnUrl[q..]);
        return query.TryGetValue("ui_locales", out var locales) ? locales.ToString() : "";
    }
}
