#!/usr/bin/env bash
# An operator stack of several processes behind one address: PostgreSQL (Debian's server, in a folder of its
# own, run as an unprivileged account), N stack processes (default 2) sharing one data folder and the database,
# and nginx in front, which spreads requests and WebSocket connections over them with the stack's certificate.
# Prints "listening: URL" and "fingerprint: HEX" as the stack does (what the game's --operator URL --pin HEX
# take) and a "process: PID" line per stack process; Ctrl+C or SIGTERM stops them all. Every process gets the
# FREEKICK_SANDBOX_* settings of the environment; with FREEKICK_SANDBOX_DATABASE set no server is started and
# that database is used.
#
#   scripts/cluster.sh [N] [--data FOLDER] [--port PORT] [--no-build]
set -euo pipefail
cd "$(dirname "$0")/.."

usage() { echo "Usage: scripts/cluster.sh [N] [--data FOLDER] [--port PORT] [--no-build]" >&2; exit 2; }
processes=2
data=${FREEKICK_CLUSTER_DATA:-${XDG_DATA_HOME:-$HOME/.local/share}/FreeKick/cluster}
port=
build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --data) [ $# -ge 2 ] || usage; data=$2; shift 2 ;;
    --port) [ $# -ge 2 ] || usage; port=$2; shift 2 ;;
    --no-build) build=; shift ;;
    [0-9]*) processes=$1; shift ;;
    *) usage ;;
  esac
done
[[ "$processes" =~ ^[1-9][0-9]?$ ]] || { echo "cluster: N is a number of processes from 1 to 99, not '$processes'" >&2; exit 2; }

mkdir -p "$data"
data=$(cd "$data" && pwd)
logs=$data/logs
mkdir -p "$logs" "$data/stack" "$data/proxy/tmp"
chmod 700 "$data" "$data/stack" "$data/proxy"

say() { echo "cluster: $*" >&2; }
fail() { say "$*"; say "logs are in $logs"; exit 1; }

# A loopback port nothing answers on, drawn at random below the range the system hands outgoing connections,
# whose ports a listening socket could not take.
ephemeral_low=$(cut -f1 /proc/sys/net/ipv4/ip_local_port_range 2>/dev/null || echo 32768)
free_port() {
  local candidate
  while true; do
    candidate=$(( 10000 + RANDOM % (ephemeral_low - 10000) ))
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$candidate") 2>/dev/null; then echo "$candidate"; return; fi
  done
}

# Waits until a file holds a line starting with the prefix, while the process lives.
wait_for_line() { # file prefix pid seconds
  local tries=$(( $4 * 10 ))
  for _ in $(seq 1 "$tries"); do
    grep -q "^$2" "$1" 2>/dev/null && return 0
    kill -0 "$3" 2>/dev/null || return 1
    sleep 0.1
  done
  return 1
}

pg_bin=
postgres_started=
stack_pids=()
proxy_pid=

stop_all() {
  trap - INT TERM EXIT
  for pid in "${stack_pids[@]}" $proxy_pid; do
    kill -TERM "$pid" 2>/dev/null || true
  done
  for pid in "${stack_pids[@]}" $proxy_pid; do
    wait "$pid" 2>/dev/null || true
  done
  if [ -n "$postgres_started" ]; then
    as_postgres "$pg_bin/pg_ctl" -D "$data/postgres" -m fast -w stop >>"$logs/postgres.log" 2>&1 || true
  fi
}
trap 'stop_all; exit 0' INT TERM
trap stop_all EXIT

as_postgres() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

if [ -n "$build" ]; then
  say "building"
  dotnet build src/FreeKick.Sandbox -c Release -nologo -v q >"$logs/build.log" 2>&1 || fail "the build failed (see build.log)"
fi
stack_dll=src/FreeKick.Sandbox/bin/Release/net10.0/FreeKick.Sandbox.dll
[ -f "$stack_dll" ] || fail "no build of the stack at $stack_dll"
command -v nginx >/dev/null 2>&1 || fail "nginx is not installed (scripts/install-deps.sh installs it)"
command -v openssl >/dev/null 2>&1 || fail "openssl is not installed (scripts/install-deps.sh installs it)"

# The database: the one named by the environment, or a server of our own in the folder.
if [ -z "${FREEKICK_SANDBOX_DATABASE:-}" ]; then
  pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  [ -x "$pg_bin/initdb" ] || fail "PostgreSQL's server is not installed (scripts/install-deps.sh installs it)"
  if [ "$(id -u)" -eq 0 ]; then
    chmod o+x "$data"
    # The server refuses root and runs as postgres, which must reach its folder.
    runuser -u postgres -- test -x "$data" || fail "the database server runs as postgres, which cannot reach $data; give --data a folder it can reach (under /tmp, say)"
  fi
  if [ ! -s "$data/postgres-password" ]; then
    (umask 077; head -c 24 /dev/urandom | od -An -tx1 | tr -d ' \n' >"$data/postgres-password")
  fi
  if [ ! -f "$data/postgres/PG_VERSION" ]; then
    say "making the database server's folder"
    mkdir -p "$data/postgres"
    cp "$data/postgres-password" "$data/postgres-password.init"
    if [ "$(id -u)" -eq 0 ]; then chown postgres:postgres "$data/postgres" "$data/postgres-password.init"; fi
    as_postgres "$pg_bin/initdb" -D "$data/postgres" -U freekick --pwfile="$data/postgres-password.init" --auth=scram-sha-256 -E UTF8 --locale=C \
      >"$logs/postgres-init.log" 2>&1 || { rm -f "$data/postgres-password.init"; fail "initdb failed (see postgres-init.log)"; }
    rm -f "$data/postgres-password.init"
  fi
  # A port another program takes meanwhile costs a try; a few tries, then it is a real failure.
  for attempt in 1 2 3; do
    pg_port=$(free_port)
    if as_postgres "$pg_bin/pg_ctl" -D "$data/postgres" -l "$data/postgres/server.log" -w -t 120 \
      -o "-p $pg_port -k $data/postgres -c listen_addresses=127.0.0.1 -c max_connections=400" start >"$logs/postgres.log" 2>&1; then
      postgres_started=1
      break
    fi
  done
  [ -n "$postgres_started" ] || fail "the database server did not start (see $data/postgres/server.log)"
  export PGPASSWORD
  PGPASSWORD=$(cat "$data/postgres-password")
  if ! "$pg_bin/psql" -h 127.0.0.1 -p "$pg_port" -U freekick -d postgres -tAc "SELECT 1 FROM pg_database WHERE datname = 'freekick'" | grep -q 1; then
    "$pg_bin/psql" -h 127.0.0.1 -p "$pg_port" -U freekick -d postgres -qc "CREATE DATABASE freekick" >>"$logs/postgres.log" 2>&1 || fail "the database could not be made"
  fi
  unset PGPASSWORD
  export FREEKICK_SANDBOX_DATABASE="Host=127.0.0.1;Port=$pg_port;Username=freekick;Password=$(cat "$data/postgres-password");Database=freekick"
fi

# The one address in front; the stack hands it out and takes callers from the proxy's forwarded header.
port=${port:-$(free_port)}
url="https://127.0.0.1:$port"
export FREEKICK_SANDBOX_PUBLIC_ADDRESS=${FREEKICK_SANDBOX_PUBLIC_ADDRESS:-$url}
export FREEKICK_SANDBOX_TRUSTED_PROXIES=${FREEKICK_SANDBOX_TRUSTED_PROXIES:-127.0.0.1}

# glibc gives each busy thread a heap arena of its own; two arenas kept a stack process's peak under a load of bot
# matches about a fifth lower (572 against 469 MiB), and it can only be set before the process starts.
export MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX:-2}

# Each process takes a free port of its own and prints it.
for i in $(seq 1 "$processes"); do
  dotnet "$stack_dll" --urls "https://127.0.0.1:0" --data "$data/stack" >"$logs/stack-$i.log" 2>&1 &
  stack_pids+=($!)
done
upstreams=
for i in $(seq 1 "$processes"); do
  wait_for_line "$logs/stack-$i.log" "fingerprint: " "${stack_pids[$((i - 1))]}" 180 || fail "stack process $i did not start (see stack-$i.log)"
  stack_url=$(sed -n 's/^listening: //p' "$logs/stack-$i.log")
  upstreams+="    server ${stack_url#https://} max_fails=1 fail_timeout=5s;"$'\n'
done
fingerprint=$(sed -n 's/^fingerprint: //p' "$logs/stack-1.log")

# nginx presents the stack's own certificate, so the fingerprint a client pins is the same through the proxy.
openssl pkcs12 -in "$data/stack/tls-certificate.pfx" -passin pass: -nokeys -out "$data/proxy/certificate.pem" 2>>"$logs/proxy.log" \
  || fail "the certificate could not be read for the proxy (see proxy.log)"
(umask 077; openssl pkcs12 -in "$data/stack/tls-certificate.pfx" -passin pass: -nocerts -nodes -out "$data/proxy/key.pem" 2>>"$logs/proxy.log") \
  || fail "the certificate's key could not be read for the proxy (see proxy.log)"
user_line=
if [ "$(id -u)" -eq 0 ]; then
  user_line="user nobody nogroup;"
  chown -R nobody:nogroup "$data/proxy/tmp"
fi
cat >"$data/proxy/nginx.conf" <<EOF
$user_line
worker_processes 2;
pid $data/proxy/nginx.pid;
error_log $logs/proxy.log warn;
events { worker_connections 8192; }
http {
  access_log off;
  client_body_temp_path $data/proxy/tmp/body;
  proxy_temp_path $data/proxy/tmp/proxy;
  fastcgi_temp_path $data/proxy/tmp/fastcgi;
  uwsgi_temp_path $data/proxy/tmp/uwsgi;
  scgi_temp_path $data/proxy/tmp/scgi;
  client_max_body_size 16m;
  map \$http_upgrade \$connection_upgrade { default upgrade; '' ''; }
  upstream stack {
$upstreams    keepalive 64;
  }
  server {
    listen 127.0.0.1:$port ssl;
    ssl_certificate $data/proxy/certificate.pem;
    ssl_certificate_key $data/proxy/key.pem;
    location / {
      proxy_pass https://stack;
      proxy_http_version 1.1;
      proxy_set_header Upgrade \$http_upgrade;
      proxy_set_header Connection \$connection_upgrade;
      proxy_set_header Host \$http_host;
      # The caller as this proxy saw it, replacing whatever the caller sent.
      proxy_set_header X-Forwarded-For \$remote_addr;
      proxy_ssl_verify on;
      proxy_ssl_trusted_certificate $data/proxy/certificate.pem;
      proxy_ssl_name localhost;
      proxy_ssl_session_reuse on;
      # A request that a process could not answer (it died) is tried on another; a sent payment is not sent twice.
      proxy_next_upstream error timeout;
      proxy_read_timeout 1h;
      proxy_send_timeout 1h;
      proxy_buffering off;
    }
  }
}
EOF
nginx -p "$data/proxy" -e "$logs/proxy.log" -c "$data/proxy/nginx.conf" -g 'daemon off;' >>"$logs/proxy.log" 2>&1 &
proxy_pid=$!
for _ in $(seq 1 100); do
  (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null && break
  kill -0 "$proxy_pid" 2>/dev/null || fail "the proxy did not start (see proxy.log)"
  sleep 0.1
done

echo "listening: $url"
echo "fingerprint: $fingerprint"
for pid in "${stack_pids[@]}"; do
  echo "process: $pid"
done

# Runs until Ctrl+C or SIGTERM; a stack process that dies meanwhile leaves the others serving.
while true; do
  sleep 1 &
  wait $! || true
done
