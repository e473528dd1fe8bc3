namespace RuzaServer.Sessions;

/// <summary>The bytes of an answer, and how long a resend of its call is to be answered with them.</summary>
internal readonly record struct CallAnswer(byte[] Body, AnswerKeeping Keep);
