/*
 * Numbers the states of a mail, the values MailData.mailState carries.
 */
namespace Client;

public enum MailStateType
{
    NEW_MAIL = 0,
    NONE_READ = 1,
    READ_MAIL = 2,
    RCV_REWARD = 3,
}
