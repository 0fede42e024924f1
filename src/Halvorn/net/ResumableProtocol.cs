using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvik.Crypto;
using Tarvik.Package;

namespace Tarvik.Network;

public enum HandshakeType
{
    kNewConn = 0,
    kReuseConn = 1,
}

/// <summary>
/// The game server's session: a key exchange on the first connection, a proof of the session on each later one,
/// and an RC4 stream in each direction that carries on across connections. What the server missed is resent from
/// a history of the last bytes sent.
/// </summary>
public sealed partial class ResumableProtocol : IReuseProtocol
{
    /// <summary>The bytes of the length in front of a handshake message.</summary>
    public const int kPacketHeaderSize = 2;

    private const int kStatusOk = 200;

    private HandshakeType handshakeType_ = HandshakeType.kNewConn;
    private int handshakeCount_;
    private ulong privKey_;
    private ulong session_;
    private byte[] secret_ = new byte[8];
    private RC4? encodeCipher_;
    private RC4? decodeCipher_;
    private long sendBytes_;
    private long recvBytes_;
    private readonly RingBuffer sendBuffer_;
    private readonly MemoryStream recvStream_ = new();
    private readonly Func<byte[], bool> sender_;

    /// <param name="reuseBufferSize">How many of the last bytes sent can be resent.</param>
    /// <param name="sender">Writes straight to the connection; false when there is none.</param>
    public ResumableProtocol(int reuseBufferSize, Func<byte[], bool> sender)
    {
        sendBuffer_ = new RingBuffer(reuseBufferSize);
        sender_ = sender;
    }

    public bool Handshaked { get; private set; }

    public event Action? HandshakeCompleted;

    public event Action? ReuseFailed;

    public void OnConnected(bool success)
    {
        Handshaked = false;

        // Half a reply from the connection before would spoil the next one.
        recvStream_.SetLength(0);
        if (!success)
            return;

        var sent = handshakeType_ == HandshakeType.kNewConn ? SendNewConnReq() : SendReuseConnReq();
        if (!sent)
            Reset();
    }

    public byte[] ProcessSendData(byte[] data)
    {
        var output = Cipher(encodeCipher_).XORKeyStream(data);
        sendBytes_ += output.Length;
        sendBuffer_.Write(output);
        return output;
    }

    /// <exception cref="InvalidDataException">The reply to a new connection cannot be read.</exception>
    public byte[]? ProcessRecvData(byte[] data)
    {
        if (Handshaked)
        {
            recvBytes_ += data.Length;
            return Cipher(decodeCipher_).XORKeyStream(data);
        }

        recvStream_.Write(data);
        var held = recvStream_.GetBuffer().AsSpan(0, (int)recvStream_.Length);
        if (held.Length < kPacketHeaderSize)
            return null;

        var length = BinaryPrimitives.ReadUInt16BigEndian(held);
        if (held.Length - kPacketHeaderSize < length)
            return null;

        var response = Encoding.UTF8.GetString(held.Slice(kPacketHeaderSize, length));
        var rest = held[(kPacketHeaderSize + length)..].ToArray();
        if (handshakeType_ == HandshakeType.kReuseConn)
        {
            if (!HandleReuseConnResp(response))
            {
                Reset();
                ReuseFailed?.Invoke();
                return null;
            }
        }
        else if (!HandleNewConnResp(response))
        {
            // Left open, the connection would carry nothing, and what is queued would wait for ever.
            Reset();
            throw new InvalidDataException("the game server's reply to a new connection is not a session and a key");
        }

        recvStream_.SetLength(0);
        Handshaked = true;
        HandshakeCompleted?.Invoke();
        if (rest.Length == 0)
            return null;

        // The server's stream began in the same read.
        recvBytes_ += rest.Length;
        return Cipher(decodeCipher_).XORKeyStream(rest);
    }

    private static RC4 Cipher(RC4? cipher) =>
        cipher ?? throw new InvalidOperationException("The session has no cipher before its first handshake.");

    private static string[] Lines(string response) => response.Split('\n');

    private static bool TryParse<T>(string text, out T value) where T : IBinaryInteger<T> =>
        T.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture,
            out value!);

    private void Reset()
    {
        handshakeType_ = HandshakeType.kNewConn;
        handshakeCount_ = 0;
        (encodeCipher_, decodeCipher_) = (null, null);
        (sendBytes_, recvBytes_) = (0, 0);
        sendBuffer_.Clear();
        recvStream_.SetLength(0);
        Handshaked = false;
    }

    private bool SendRequest(string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        var request = new byte[kPacketHeaderSize + length];
        BinaryPrimitives.WriteUInt16BigEndian(request, checked((ushort)length));
        Encoding.UTF8.GetBytes(text, request.AsSpan(kPacketHeaderSize));
        return sender_(request);
    }

    private bool SendNewConnReq()
    {
        privKey_ = DH64.PrivateKey();
        var publicKey = Convert.ToBase64String(ToLittleEndianUInt64(DH64.PublicKey(privKey_)));
        return SendRequest($"0\n{publicKey}\n\n\n{PackageConfig.Version}");
    }

    private bool HandleNewConnResp(string response)
    {
        if (Lines(response) is not [var session, var key] || !TryParse(session, out session_))
            return false;

        byte[] decoded;
        try
        {
            decoded = Convert.FromBase64String(key);
        }
        catch (FormatException)
        {
            throw new InvalidDataException("the game server's key is not Base64");
        }

        if (decoded.Length < sizeof(ulong))
            throw new InvalidDataException("the game server's key is shorter than 8 bytes");

        var serverKey = BinaryPrimitives.ReadUInt64LittleEndian(decoded);
        secret_ = ToLittleEndianUInt64(DH64.Secret(privKey_, serverKey));
        encodeCipher_ = NewRC4Cipher(secret_);
        decodeCipher_ = NewRC4Cipher(secret_);
        handshakeType_ = HandshakeType.kReuseConn;
        return true;
    }

    private bool SendReuseConnReq()
    {
        handshakeCount_ += 1;
        var prefix = string.Format(
            CultureInfo.InvariantCulture, "{0}\n{1}\n{2}\n", session_, handshakeCount_, recvBytes_);
        var proof = HMAC(Hash(Encoding.UTF8.GetBytes(prefix)), secret_);
        return SendRequest(prefix + Convert.ToBase64String(proof));
    }

    private bool HandleReuseConnResp(string response)
    {
        if (Lines(response) is not [var receivedText, var codeText]
            || !TryParse(receivedText, out long received)
            || !TryParse(codeText, out int code)
            || code != kStatusOk)
        {
            return false;
        }

        var missing = sendBytes_ - received;
        if (missing == 0)
            return true;
        if (missing < 0 || missing > sendBuffer_.Length)
            return false;

        // Enciphered already, and counted when it was first sent.
        return sender_(sendBuffer_.Read((int)missing)!);
    }
}
