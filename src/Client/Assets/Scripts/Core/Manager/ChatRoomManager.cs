using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The treasure mode's chat room: the room the server assigned, its members and the last lines. Lines are kept
/// as the text the server sent; nothing here reads markup in them.
/// </summary>
public class ChatRoomManager : SimpleManagerBase<ChatRoomManager>
{
    public const int MAX_LINE = 20;
    public const int ReSendCount = 5;

    /// <summary>A shown line: kind 1 is the member list, otherwise the line's own kind, with the sender's position.</summary>
    public sealed class ChatLine
    {
        public int actType;
        public int index;
        public ChatMessageData? message;
    }

    public int roomIdx;

    /// <summary>The server time of the last reply; the next poll sends it back.</summary>
    public long currentTimestamp;

    /// <summary>Joined: only then are polls and sends made.</summary>
    public bool bLogin;

    public readonly Dictionary<string, ChatMember> memberByUuid = new();
    public readonly Dictionary<int, ChatMember> memberByIndex = new();
    public readonly List<ChatMember> memberList = new();

    /// <summary>Every line received since the room was entered, for the view to act on; the view empties it.</summary>
    public readonly List<ChatMessageData> chatMessage = new();

    public readonly List<ChatLine> shownLines = new();
    public readonly List<string> textLines = new();

    /// <summary>The words the outgoing filter masks; read from the "badwords" text asset on first use.</summary>
    public static string[] BadWords
    {
        get => ClientServices.Current.BadWords ??= LoadBadWords();
        set => ClientServices.Current.BadWords = value;
    }

    public void OnJoin(int InRoomIdx)
    {
        ClearRoom();
        roomIdx = InRoomIdx;
    }

    public void OnExit() => ClearRoom();

    public void ClearChatMessage() => chatMessage.Clear();

    public void AddMemberList(List<ChatMember>? InMemberList)
    {
        AddShown(new ChatLine { actType = 1 });
        if (InMemberList is null)
            return;
        foreach (var member in InMemberList)
            if (member is not null)
                Register(member);
    }

    public void AddChatMessageList(List<ChatMessageData>? InMsgList)
    {
        if (InMsgList is null)
            return;
        foreach (var line in InMsgList)
        {
            if (line is null)
                continue;
            chatMessage.Add(line);
            var time = line.regDt.ToString(CultureInfo.InvariantCulture);
            string text;
            switch (line.actType)
            {
                case 2:
                    if (line.uuid is not null && memberByUuid.Remove(line.uuid, out var gone))
                    {
                        memberByIndex.Remove(gone.index);
                        memberList.RemoveAll(m => m.uuid == line.uuid);
                    }
                    text = time + ":" + line.nick + ": EXIT";
                    break;
                case 1:
                    Register(new ChatMember { index = line.index, uuid = line.uuid, nick = line.nick, charIdx = line.charIdx });
                    text = time + ":" + line.nick + ": JOIN";
                    break;
                default:
                    text = time + ":" + line.nick + ":" + line.msg;
                    break;
            }
            if (line.uuid is not null && memberByUuid.TryGetValue(line.uuid, out var sender))
                AddShown(new ChatLine { actType = line.actType, index = sender.index, message = line });
            textLines.Add(text);
            if (textLines.Count > MAX_LINE)
                textLines.RemoveAt(0);
        }
    }

    /// <summary>Masks every word that contains a listed word; empty or blank text goes out as it is.</summary>
    public static string Filter(string input)
    {
        if (string.IsNullOrWhiteSpace(input))
            return input;
        var words = input.Normalize(NormalizationForm.FormC).Split(' ');
        var list = BadWords;
        for (var i = 0; i < words.Length; i++)
        {
            var lower = words[i].ToLowerInvariant();
            foreach (var bad in list)
            {
                if (bad.Length > 0 && lower.Contains(bad, StringComparison.Ordinal))
                {
                    words[i] = new string('*', words[i].Length);
                    break;
                }
            }
        }
        return string.Join(' ', words);
    }

    // ---- senders ----

    public async Task<bool> Send_JoinChatRoom()
    {
        var res = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_JoinChatRoom>(
            RestProtocolType.joinChatRoom, new RestPacket.RestREQ_JoinChatRoom { roomIdx = 0 }, reSendCount: ReSendCount);
        if (res?.result != 1)
            return false;
        bLogin = true;
        return true;
    }

    public async Task<bool> Send_ExitChatRoom()
    {
        var res = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_ExitChatRoom>(
            RestProtocolType.exitChatRoom, new RestPacket.RestREQ_ExitChatRoom { roomIdx = roomIdx }, reSendCount: ReSendCount);
        if (res?.result != 1)
            return false;
        bLogin = false;
        return true;
    }

    public async Task<bool> Send_ChatCheck()
    {
        if (!bLogin)
            return false;
        var res = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_ChatCheck>(
            RestProtocolType.chatCheck,
            new RestPacket.RestREQ_ChatCheck { roomIdx = roomIdx, lastTimestamp = currentTimestamp },
            reSendCount: ReSendCount);
        return res?.result == 1;
    }

    public async Task<bool> Send_ChatMessageSend(int InActType, string InMsg)
    {
        if (!bLogin)
            return false;
        var res = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_ChatMessageSend>(
            RestProtocolType.chatMessageSend,
            new RestPacket.RestREQ_ChatMessageSend { roomIdx = roomIdx, actType = InActType, msg = Filter(InMsg ?? "") },
            reSendCount: ReSendCount);
        return res?.result == 1;
    }

    protected override void OnDestroyProcess() => ClearRoom();

    private void ClearRoom()
    {
        memberByUuid.Clear();
        memberByIndex.Clear();
        memberList.Clear();
        chatMessage.Clear();
        shownLines.Clear();
        textLines.Clear();
        roomIdx = 0;
        currentTimestamp = 0;
        bLogin = false;
    }

    private void Register(ChatMember member)
    {
        if (member.uuid is not null)
            memberByUuid[member.uuid] = member;
        memberByIndex[member.index] = member;
        var at = memberList.FindIndex(m => m.uuid == member.uuid);
        if (at >= 0)
            memberList[at] = member;
        else
            memberList.Add(member);
    }

    private void AddShown(ChatLine line)
    {
        shownLines.Add(line);
        if (shownLines.Count > MAX_LINE)
            shownLines.RemoveAt(0);
    }

    private static string[] LoadBadWords()
    {
        try
        {
            var text = Resources.Load<TextAsset>("badwords")?.text;
            if (string.IsNullOrWhiteSpace(text))
                return [];
            return (JObject.Parse(text)["badwords"] as JArray)?.Select(t => ((string?)t ?? "").ToLowerInvariant()).ToArray() ?? [];
        }
        catch (Exception e)
        {
            Log.Warning("badwords does not read: " + e.Message);
            return [];
        }
    }
}
