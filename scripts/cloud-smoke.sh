#!/usr/bin/env bash
# Checks a running cloud server (the desktop app's embedded one, or a shared one) the way the game uses it:
# two guests; the first writes and reads its own record; the second is refused on it (read, write, existence).
# Usage: scripts/cloud-smoke.sh http://127.0.0.1:PORT      (needs curl and python3)
set -euo pipefail
base=${1:?usage: $0 BASE_URL}
base=${base%/}
json() { python3 -c "import sys,json;print(json.load(sys.stdin)[sys.argv[1]])" "$1"; }
guest() {
  local made id secret
  made=$(curl -sf -X POST "$base/api/auth/guest")
  id=$(json guestId <<<"$made")
  secret=$(json guestSecret <<<"$made")
  token=$(curl -sf "$base/connect/token" -d grant_type=urn:lumi:params:oauth:grant-type:guest -d client_id=lumi-desktop \
    --data-urlencode "guest_id=$id" --data-urlencode "guest_secret=$secret" | json access_token)
  echo "$id $token"
}
status() { curl -s -o /dev/null -w "%{http_code}" "$@"; }
read -r a_id a_token <<<"$(guest)"
read -r b_id b_token <<<"$(guest)"
record="$base/api/cloud/db/userData_Collections/$a_id/UserData"
failed=0
expect() { if [ "$2" = "$3" ]; then echo "ok    $1 ($3)"; else echo "FAIL  $1: expected $2, got $3"; failed=1; fi; }
expect "guest writes its own record" 200 "$(status -X PUT -H "Authorization: Bearer $a_token" -H "Lumi-Base-Revision: 0" \
  -H "Content-Type: application/json" --data '{"playerData":{"playerName":"smoke"}}' "$record")"
expect "guest reads its own record" '{"playerData":{"playerName":"smoke"}}' "$(curl -s -H "Authorization: Bearer $a_token" "$record")"
expect "a write on an old revision is refused" 409 "$(status -X PUT -H "Authorization: Bearer $a_token" -H "Lumi-Base-Revision: 0" --data '{}' "$record")"
expect "another guest reads it" 403 "$(status -H "Authorization: Bearer $b_token" "$record")"
expect "another guest writes it" 403 "$(status -X PUT -H "Authorization: Bearer $b_token" -H "Lumi-Base-Revision: 1" --data '{}' "$record")"
expect "another guest asks if it exists" 403 "$(status -H "Authorization: Bearer $b_token" "$base/api/cloud/exists/userData_Collections/$a_id")"
expect "no token" 401 "$(status "$record")"
echo "guests: $a_id $b_id"
exit $failed
