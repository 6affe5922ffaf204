using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Client;

/// <summary>
/// The treasure mode's chat room: the room the server assigned, its members, every record received since the
/// join, the entries waiting for the view and a word filter for outgoing lines. Lines are kept as the text the
/// server sent; nothing here reads markup in them.
/// </summary>
public class ChatRoomManager : SimpleManagerBase<ChatRoomManager>
{
    public const int MAX_LINE = 20;
    public const int ReSendCount = 5;
    public const string BadWordsResource = "badwords";
    public const string MissingWordsWarning = "badwords.json not found in Resources.";

    public int roomIdx;

    /// <summary>The server time of the last reply; the next check sends it back.</summary>
    public long currentTimestamp;

    /// <summary>Joined: only then are checks and sends made.</summary>
    public bool bLogin;

    /// <summary>The members in order of arrival; one who joins again moves to the end.</summary>
    public readonly List<ChatMember> memberList = new();
    public readonly Dictionary<string, ChatMember> _UuidChatMember = new();
    public readonly Dictionary<int, ChatMember> _IndexChatMember = new();

    /// <summary>Every record received since the join, kept until the next clear.</summary>
    public readonly List<ChatMessageData> msgList = new();

    /// <summary>The entries waiting for the view; the view empties it.</summary>
    public readonly List<ChatInfo> chatMessage = new();

    /// <summary>A text log of the room, one line per record, the last <see cref="MAX_LINE"/>.</summary>
    public readonly List<string> AllChatMessage = new();

    /// <summary>The words the outgoing filter masks; loaded at a join while empty, kept across joins.</summary>
    public readonly HashSet<string> badWords = new(StringComparer.Ordinal);

    // ---- room state ----

    public void OnJoin(int InRoomIdx)
    {
        Clear();
        SetRoomIDX(InRoomIdx);
    }

    public void OnExit() => Clear();

    public void Clear()
    {
        roomIdx = 0;
        currentTimestamp = 0;
        memberList.Clear();
        msgList.Clear();
        chatMessage.Clear();
        AllChatMessage.Clear();
        _UuidChatMember.Clear();
        _IndexChatMember.Clear();
        bLogin = false;
    }

    public void SetRoomIDX(int InRoomIdx)
    {
        roomIdx = InRoomIdx;
        if (badWords.Count == 0)
            LoadFilterList();
    }

    public int GetRoomIDX() => roomIdx;

    public void SetCurrentTimestamp(long timestamp) => currentTimestamp = timestamp;

    public long GetCurrentTimestamp() => currentTimestamp;

    public List<ChatMember> GetMemberList() => memberList;

    public List<ChatMember> GetUuidMemberList() => new(_UuidChatMember.Values);

    public List<ChatMember> GetIndexMemberList() => new(_IndexChatMember.Values);

    public List<string> GetAllChatMessage() => AllChatMessage;

    public List<ChatInfo> GetChatMessage() => chatMessage;

    public void ClearChatMessage() => chatMessage.Clear();

    public void ClearAllChatMessage() => AllChatMessage.Clear();

    private void LoadFilterList()
    {
        var text = Resources.Load<TextAsset>(BadWordsResource)?.text;
        if (text is null)
        {
            Log.Warning(MissingWordsWarning);
            return;
        }
        BadWordList? list;
        try
        {
            list = JsonConvert.DeserializeObject<BadWordList>(text);
        }
        catch (JsonException e)
        {
            Log.Warning("badwords does not read: " + e.Message);
            return;
        }
        badWords.Clear();
        if (list?.badwords is { } words)
            foreach (var word in words)
                if (!string.IsNullOrEmpty(word))
                    badWords.Add(word);
    }

    // ---- members ----

    public void AddMember(ChatMember member)
    {
        if (member.uuid is not null)
            _UuidChatMember[member.uuid] = member;
        _IndexChatMember[member.index] = member;
        var at = memberList.FindIndex(m => m.uuid == member.uuid);
        if (at >= 0)
            memberList.RemoveAt(at);
        memberList.Add(member);
    }

    public void RemoveMember(string? uuid)
    {
        if (uuid is not null && _UuidChatMember.Remove(uuid, out var gone))
            _IndexChatMember.Remove(gone.index);
        var at = memberList.FindIndex(m => m.uuid == uuid);
        if (at >= 0)
            memberList.RemoveAt(at);
    }

    public void AddMemberList(List<ChatMember>? InMemberList)
    {
        // A members-changed marker for the view; it is not trimmed.
        chatMessage.Add(new ChatInfo { actType = 1 });
        if (InMemberList is null)
            return;
        foreach (var member in InMemberList)
            if (member is not null)
                AddMember(member);
    }

    // ---- messages ----

    public void AddChatMessageList(List<ChatMessageData>? InMsgList)
    {
        if (InMsgList is null)
            return;
        foreach (var record in InMsgList)
        {
            if (record is null)
                continue;
            msgList.Add(record);
            // The view and later records must not see a change made to the stored record.
            var copy = new ChatMessageData
            {
                index = record.index, uuid = record.uuid, nick = record.nick, charIdx = record.charIdx,
                actType = record.actType, msg = CleanLine(record.msg), regDt = record.regDt,
            };
            copy.nick = CleanLine(copy.nick);
            var time = copy.regDt.ToString(CultureInfo.InvariantCulture);
            string line;
            switch (copy.actType)
            {
                case 2:
                    RemoveMember(copy.uuid);
                    line = time + ":" + copy.nick + ": EXIT";
                    break;
                case 1:
                    AddMember(new ChatMember { index = copy.index, uuid = copy.uuid, nick = copy.nick, charIdx = copy.charIdx });
                    line = time + ":" + copy.nick + ": JOIN";
                    break;
                default:
                    line = time + ":" + copy.nick + ":" + copy.msg;
                    break;
            }
            AddChat(copy, line);
        }
    }

    private void AddChat(ChatMessageData record, string line)
    {
        if (record.uuid is not null && _UuidChatMember.TryGetValue(record.uuid, out var sender))
        {
            chatMessage.Add(new ChatInfo { actType = record.actType, index = sender.index, uuid = record.uuid, message = record.msg ?? "" });
            if (chatMessage.Count > MAX_LINE)
                chatMessage.RemoveAt(0);
        }
        AllChatMessage.Add(line);
        if (AllChatMessage.Count > MAX_LINE)
            AllChatMessage.RemoveAt(0);
    }

    /// <summary>
    /// The line without control characters and direction marks: another player's line must not break the log
    /// into lines or turn the text around it, as a nickname cannot.
    /// </summary>
    public static string? CleanLine(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var clean = new StringBuilder(text.Length);
        foreach (var c in text)
            if (!char.IsControl(c) && !IsDirectionMark(c))
                clean.Append(c);
        return clean.Length == text.Length ? text : clean.ToString();
    }

    private static bool IsDirectionMark(char c) =>
        c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>Masks every space-separated piece that contains a listed word; spacing stays as it was.</summary>
    public string Filter(string? text)
    {
        text = CleanLine(text);
        if (string.IsNullOrWhiteSpace(text))
            return text!;
        var pieces = text.Normalize(NormalizationForm.FormC).Split(' ');
        for (var i = 0; i < pieces.Length; i++)
        {
            var lower = pieces[i].ToLowerInvariant();
            foreach (var bad in badWords)
            {
                if (lower.Contains(bad, StringComparison.Ordinal))
                {
                    pieces[i] = new string('*', pieces[i].Length);
                    break;
                }
            }
        }
        return string.Join(' ', pieces);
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

    protected override void OnDestroyProcess() => Clear();
}
