# Starts a throw-away PostgreSQL cluster for the tests (Debian's postgresql, installed when missing) and exports
# LUMI_TEST_POSTGRES with its connection string. Source it, then call start_test_postgres; the cluster is stopped
# and removed by stop_test_postgres (or when the shell exits).
# shellcheck shell=bash
start_test_postgres() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$bin" ]; then
    install_missing_packages postgresql || return 1
    bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  fi
  [ -x "$bin/initdb" ] || { echo "PostgreSQL's initdb was not found after installing postgresql"; return 1; }
  local as=()
  if [ "$(id -u)" = 0 ]; then
    id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres
    as=(runuser -u postgres --)
  fi
  LUMI_PG_DIR=$(mktemp -d /tmp/lumi-test-pg.XXXXXX)
  [ "$(id -u)" = 0 ] && chown postgres "$LUMI_PG_DIR"
  local port
  for port in $(seq 55432 55532); do
    (echo >"/dev/tcp/127.0.0.1/$port") 2>/dev/null || break
  done
  "${as[@]}" "$bin/initdb" -D "$LUMI_PG_DIR/data" -U postgres -A trust -E UTF8 >"$LUMI_PG_DIR/initdb.log" 2>&1 \
    || { cat "$LUMI_PG_DIR/initdb.log"; return 1; }
  "${as[@]}" "$bin/pg_ctl" -D "$LUMI_PG_DIR/data" -l "$LUMI_PG_DIR/server.log" -w -t 60 \
    -o "-p $port -k $LUMI_PG_DIR -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300" start >/dev/null \
    || { cat "$LUMI_PG_DIR/server.log"; return 1; }
  LUMI_PG_CTL="$bin/pg_ctl"
  LUMI_PG_AS="${as[*]}"
  export LUMI_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
  trap stop_test_postgres EXIT
  echo "PostgreSQL for the tests on 127.0.0.1:$port"
}

stop_test_postgres() {
  [ -n "${LUMI_PG_DIR:-}" ] || return 0
  # shellcheck disable=SC2086
  $LUMI_PG_AS "$LUMI_PG_CTL" -D "$LUMI_PG_DIR/data" -m immediate stop >/dev/null 2>&1 || true
  rm -rf "$LUMI_PG_DIR"
  LUMI_PG_DIR=""
}

install_missing_packages() {
  local sudo=""
  [ "$(id -u)" != 0 ] && sudo="sudo"
  echo "Installing $* ..."
  $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "$@" >/dev/null
}
