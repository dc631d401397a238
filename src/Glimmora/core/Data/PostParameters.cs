namespace Corvanta.Core;

/// <summary>The parameters of an outgoing message post.</summary>
public class PostParameters
{
    /// <summary>The message text.</summary>
    public string? Message;

    /// <summary>The attached photo.</summary>
    public Photo? Photo;

    /// <summary>The subject.</summary>
    public string? Subject;

    /// <summary>The recipient's address.</summary>
    public string? ToAdress;

    /// <summary>The path of an attached picture.</summary>
    public string? PhotoPath;

    /// <summary>A link.</summary>
    public string? Link;

    /// <summary>True when the message is HTML.</summary>
    public bool IsHtml;

    /// <summary>A message with a photo; empty subject and address, HTML.</summary>
    public PostParameters(string? message, Photo? photo) : this("", message, "", photo)
    {
    }

    /// <summary>A message with subject and photo; empty address, HTML.</summary>
    public PostParameters(string? subject, string? message, Photo? photo) : this(subject, message, "", photo)
    {
    }

    /// <summary>A message with subject, address and photo; HTML.</summary>
    public PostParameters(string? subject, string? message, string? toAdress, Photo? photo)
    {
        Subject = subject;
        Message = message;
        ToAdress = toAdress;
        Photo = photo;
        IsHtml = true;
    }

    /// <summary>A message with subject and address, without photo.</summary>
    public PostParameters(string? subject, string? message, string? toAdress, bool isHtml)
    {
        Subject = subject;
        Message = message;
        ToAdress = toAdress;
        IsHtml = isHtml;
    }

    /// <summary>A message with subject, picture path and link; HTML.</summary>
    public PostParameters(string? subject, string? message, string? photoPath, string? link)
    {
        Subject = subject;
        Message = message;
        PhotoPath = photoPath;
        Link = link;
        IsHtml = true;
    }
}
