namespace TamberSDK.Auth;

/// <summary>Holder of the account service's result codes.</summary>
public static class AuthResponseCode
{
    /// <summary>The account service's result codes; 200 is success.</summary>
    public enum AuthErrorCode
    {
        /// <summary>Success.</summary>
        SUCCESS = 200,
        /// <summary>The session expired.</summary>
        ERR_CODE_SESSION_EXPIRED = 201,
        /// <summary>No such open id.</summary>
        ERR_CODE_OPENID_NOT_EXIST = 202,
        /// <summary>The open id is invalid.</summary>
        ERR_CODE_OPENID_INVALID = 203,
        /// <summary>The application is invalid.</summary>
        ERR_CODE_APP_INVALID = 204,
        /// <summary>The login mode is not supported.</summary>
        ERR_CODE_NOT_SUPPORT_LOGIN_MODE = 205,
        /// <summary>The platform login failed.</summary>
        ERR_CODE_LOGIN_MODE_FAILED = 206,
        /// <summary>Wrong login arguments.</summary>
        ERR_CODE_WRONG_LOGIN_ARG = 207,
        /// <summary>The mode is already bound to this account.</summary>
        ERR_CODE_BIND_MODE_DUPLICATE = 208,
        /// <summary>The platform account is bound to another account.</summary>
        ERR_CODE_BIND_MODE_CONFLICT = 209,
        /// <summary>The mode is not bound.</summary>
        ERR_CODE_MODE_NOT_BIND = 210,
        /// <summary>The anonymous mode cannot be bound or unbound.</summary>
        ERR_CODE_BIND_ANONYMOUS = 211,
        /// <summary>Too many anonymous accounts.</summary>
        ERR_CODE_MAX_ANONYMOUS = 212,
        /// <summary>The DMM request failed.</summary>
        ERR_CODE_DMM_REQUEST_FAILED = 2000,
        /// <summary>The DMM authentication failed.</summary>
        ERR_CODE_DMM_AUTH_FAILED = 2001,
        /// <summary>The DMM verification failed.</summary>
        ERR_CODE_DMM_VERIFY_FAILED = 2002,
        /// <summary>The DMM request is illegal.</summary>
        ERR_CODE_DMM_REQUEST_ILLEGAL = 2003,
        /// <summary>The DMM request expired.</summary>
        ERR_CODE_DMM_REQUEST_EXPIRED = 2004,
        /// <summary>The Apple certificate is invalid.</summary>
        ERR_CODE_APPLE_CERT_INVALID = 2100,
        /// <summary>The Apple certificate timed out.</summary>
        ERR_CODE_APPLE_CERT_TIMEOUT = 2101,
        /// <summary>The Apple certificate could not be downloaded.</summary>
        ERR_CODE_APPLE_CERT_DOWNLOAD = 2102,
        /// <summary>The Google OAuth check failed.</summary>
        ERR_CODE_GOOGLE_OAUTH_FAILED = 2200,
    }
}
