/*
 * Serves two static legal pages as complete HTML documents built in memory on each request.
 * MapLegalPages ties both addresses to Render, which settles the language through PageTexts, picks
 * the terms or the privacy text from one shared table, and encodes it into a small page with its
 * own inline style. Nothing is stored or changed between requests, so a change of wording is a
 * change to the table alone.
 */
using System.Text;
using System.Text.Encodings.Web;

namespace Lumi.Server.Auth;

/// <summary>
/// The terms of use and the privacy notice the game's terms panel links to, in the game's four languages
/// (lang on the address; traditional Chinese without one).
/// </summary>
internal static class LegalPages
{
    public const string TermsPath = "/legal/terms";
    public const string PrivacyPath = "/legal/privacy";

    /// <summary>
    /// Title and paragraphs are plain text. Render encodes them, so markup written here would show
    /// up literally on the page.
    /// </summary>
    private sealed record Page(string Title, string[] Paragraphs);

    /// <summary>
    /// The keys must match the Lang values PageTexts.Of can return, since Render looks them up
    /// without a check and a missing one throws KeyNotFoundException. A language added there needs
    /// an entry here, with both pages. The table is only read after it is built, so concurrent
    /// requests can share it.
    /// </summary>
    private static readonly Dictionary<string, (Page terms, Page privacy)> Texts = new()
    {
        ["zh-Hant"] = (
            new("Lumi 使用條款", [
                "Lumi 係一個同 AI 角色傾偈嘅遊戲。角色嘅回覆由電腦即時生成，內容純屬虛構，只供娛樂，唔代表任何真人嘅意見。",
                "請保持友善：唔好用 Lumi 發送違法、騷擾或者傷害他人嘅內容，亦唔好嘗試令角色講出呢類內容。",
                "鑽石係遊戲內嘅代幣，冇現金價值，唔可以兌換或者轉讓。",
                "我哋可能會更新遊戲同呢啲條款；繼續使用即表示你接受更新後嘅條款。"]),
            new("Lumi 私隱政策", [
                "為咗保存你嘅進度，我哋會儲存你嘅玩家名稱、遊戲紀錄同你同角色嘅對話。",
                "用帳戶登入時，我哋會儲存你嘅電郵地址，用嚟認出你嘅帳戶；我哋唔會將佢用作宣傳。",
                "對話會傳送到產生角色回覆嘅服務。請唔好喺對話入面分享真實嘅個人資料。",
                "你可以喺設定頁清除呢部機上嘅資料；如要刪除雲端存檔，請聯絡營運者。"])),
        ["zh-Hans"] = (
            new("Lumi 使用条款", [
                "Lumi 是一个和 AI 角色聊天的游戏。角色的回复由电脑实时生成，内容纯属虚构，仅供娱乐，不代表任何真人的意见。",
                "请保持友善：不要用 Lumi 发送违法、骚扰或伤害他人的内容，也不要试图让角色说出这类内容。",
                "钻石是游戏内的代币，没有现金价值，不能兑换或转让。",
                "我们可能会更新游戏和这些条款；继续使用即表示你接受更新后的条款。"]),
            new("Lumi 隐私政策", [
                "为了保存你的进度，我们会储存你的玩家名称、游戏记录以及你和角色的对话。",
                "用账户登录时，我们会储存你的电子邮箱地址，用来识别你的账户；我们不会把它用于宣传。",
                "对话会发送到生成角色回复的服务。请不要在对话中分享真实的个人资料。",
                "你可以在设置页清除这台设备上的数据；如需删除云端存档，请联系运营者。"])),
        ["ja"] = (
            new("Lumi 利用規約", [
                "Lumi は AI キャラクターとトークするゲームです。キャラクターの返信はその場でコンピューターが作るフィクションで、お楽しみ用です。実在の人物の意見ではありません。",
                "マナーを守ってください。違法な内容や嫌がらせ、他人を傷つける内容を送ったり、キャラクターに言わせようとしたりしないでください。",
                "ダイヤはゲーム内の通貨で、現金の価値はなく、換金や譲渡はできません。",
                "ゲームと本規約は更新されることがあります。引き続き利用すると、更新後の規約に同意したものとみなされます。"]),
            new("Lumi プライバシーポリシー", [
                "進行状況を保存するため、プレイヤー名、ゲームの記録、キャラクターとの会話を保存します。",
                "アカウントでログインすると、アカウントを識別するためにメールアドレスを保存します。宣伝には使いません。",
                "会話はキャラクターの返信を作るサービスに送られます。本当の個人情報は会話で共有しないでください。",
                "この端末のデータは設定画面から消去できます。クラウドのセーブデータの削除は運営者にお問い合わせください。"])),
        ["en"] = (
            new("Lumi terms of use", [
                "Lumi is a game of chatting with AI characters. Their replies are written by a computer on the spot: pure fiction, for fun, and no real person's views.",
                "Be kind: do not use Lumi to send anything unlawful, harassing or hurtful, nor try to make the characters say such things.",
                "Diamonds are the game's own tokens. They have no cash value and cannot be exchanged or passed on.",
                "The game and these terms may be updated; playing on means you accept the updated terms."]),
            new("Lumi privacy notice", [
                "To keep your progress we store your player name, your game record and your chats with the characters.",
                "When you sign in with an account we store your e-mail address to know your account by; we never use it for advertising.",
                "Chats are sent to the service that writes the characters' replies. Please do not share real personal details in them.",
                "You can clear this device's data on the settings page; to have the cloud copy deleted, contact the operator."])),
    };

    /// <summary>
    /// Both routes share Render and differ only in the flag. They are left out of the generated API
    /// description because they are pages for a browser, not calls for a client.
    /// </summary>
    public static IEndpointRouteBuilder MapLegalPages(this IEndpointRouteBuilder app)
    {
        app.MapGet(TermsPath, (HttpContext c) => Render(c, terms: true)).ExcludeFromDescription();
        app.MapGet(PrivacyPath, (HttpContext c) => Render(c, terms: false)).ExcludeFromDescription();
        return app;
    }

    private static IResult Render(HttpContext context, bool terms)
    {
        // A missing lang arrives as an empty string, and PageTexts.Of turns whatever was asked for
        // into a language code.
        var lang = PageTexts.Of(context.Request.Query["lang"].ToString()).Lang;
        // Besides finding the texts, this lookup guarantees that lang is one of the table's keys,
        // which matters because it is appended to the html tag below without encoding.
        var (t, p) = Texts[lang];
        var page = terms ? t : p;
        // The default encoder escapes everything outside Basic Latin, so 條 would be sent as
        // &#x689D; and the Chinese and Japanese pages would swell. Allowing all ranges keeps such
        // letters as they are, while <, >, & and quotes are still escaped.
        var html = HtmlEncoder.Create(System.Text.Unicode.UnicodeRanges.All);
        var b = new StringBuilder();
        // The style sits in the page itself, so it needs no other request to display. The title is
        // encoded twice, once for the title tag and once for the heading.
        b.Append("<!DOCTYPE html><html lang=\"").Append(lang).Append("\"><head><meta charset=\"utf-8\">")
            .Append("<meta name=\"viewport\" content=\"width=device-width,initial-scale=1\"><title>").Append(html.Encode(page.Title))
            .Append("</title><style>body{font-family:sans-serif;background:#FFF4F8;color:#2B2238;margin:0}")
            .Append("main{max-width:640px;margin:6vh auto;padding:0 24px;line-height:1.6}h1{color:#B03CFF}</style></head><body><main><h1>")
            .Append(html.Encode(page.Title)).Append("</h1>");
        // One p element for each array entry, in the order of the table.
        foreach (var paragraph in page.Paragraphs) b.Append("<p>").Append(html.Encode(paragraph)).Append("</p>");
        b.Append("</main></body></html>");
        // The charset has to be stated because the letters are sent raw, and it agrees with the
        // meta tag in the head.
        return TypedResults.Content(b.ToString(), "text/html; charset=utf-8");
    }
}
