#!/usr/bin/env python3
"""A scripted browser for the game's sign-in page, for runs with no person at a browser.

Point BROWSER at it (BROWSER=scripts/signin-browser.py) and set LUMI_SIGNIN_EMAIL and LUMI_SIGNIN_PASSWORD: when the
game opens the sign-in page, this signs in with the account (or makes it when it does not exist yet) and follows
the redirects back to the game's loopback address, as a player's browser would.
"""
import html
import http.cookiejar
import os
import re
import sys
import urllib.error
import urllib.parse
import urllib.request


class NoRedirect(urllib.request.HTTPRedirectHandler):
    def redirect_request(self, req, fp, code, msg, headers, newurl):
        return None


jar = http.cookiejar.CookieJar()
opener = urllib.request.build_opener(urllib.request.HTTPCookieProcessor(jar), NoRedirect)


def fetch(url, data=None):
    try:
        with opener.open(url, data=data, timeout=30) as r:
            return r.status, r.headers.get("Location"), r.read().decode("utf-8", "replace")
    except urllib.error.HTTPError as e:
        return e.code, e.headers.get("Location"), e.read().decode("utf-8", "replace")


def submit(base, page, query, email, password):
    status, _, body = fetch(urllib.parse.urljoin(base, page + query))
    fields = {html.unescape(n): html.unescape(v) for n, v in re.findall(r'<input type="hidden" name="([^"]+)" value="([^"]*)">', body)}
    fields["email"] = email
    fields["password"] = password
    return fetch(urllib.parse.urljoin(base, page), urllib.parse.urlencode(fields).encode())


def main():
    start = sys.argv[1]
    email = os.environ["LUMI_SIGNIN_EMAIL"]
    password = os.environ["LUMI_SIGNIN_PASSWORD"]
    _, location, _ = fetch(start)
    signin = urllib.parse.urlparse(urllib.parse.urljoin(start, location))
    query = "?" + signin.query if signin.query else ""
    status, location, _ = submit(start, "/account/signin", query, email, password)
    if not location or "/account/" in location:
        status, location, _ = submit(start, "/account/signup", query, email, password)
    if not location:
        print("sign-in page refused the account", file=sys.stderr)
        return 1
    # The authorization endpoint answers with the game's loopback callback.
    _, callback, _ = fetch(urllib.parse.urljoin(start, location))
    if not callback:
        print("no callback from the authorization endpoint", file=sys.stderr)
        return 1
    status, _, _ = fetch(callback)
    return 0 if status == 200 else 1


if __name__ == "__main__":
    sys.exit(main())
